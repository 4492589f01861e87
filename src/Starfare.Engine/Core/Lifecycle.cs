namespace Starfare.Engine;

/// <summary>
/// Moves components through wake, enable, start, disable and destroy as the contract on
/// <see cref="Component"/> says, and is the only writer of their lifecycle flags. It holds the
/// components of a scene build until the build ends and the ones waiting for their first frame.
/// </summary>
internal sealed class Lifecycle(Scheduler scheduler, ErrorGuard errors)
{
    private readonly List<Component> _building = [];
    private List<Component> _pendingStart = [];
    private List<Component> _pendingSwap = [];
    private int _buildDepth;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Whether the engine's per-frame routines run on the component this frame.</summary>
    public static bool Runs(Component c) => c.Started && c.IsActiveAndEnabled;

    /// <summary>Whether trigger routines reach the component.</summary>
    public static bool HearsTriggers(Component c) => c.Awakened && c.IsActiveAndEnabled;

    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends one build scope; the outermost wakes the build's components in the order they were added and answers true.</summary>
    public bool EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return false;
        }

        // Wakes may add components of their own; those wake at once, outside the build.
        var batch = _building.ToArray();
        _building.Clear();
        foreach (var c in batch)
        {
            if (!c.Awakened && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }

        return true;
    }

    public void Added(Component c)
    {
        if (IsBuilding)
        {
            _building.Add(c);
        }
        else if (c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    public void ActiveChanged(GameObject go, bool active)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!active)
            {
                Disable(c);
                scheduler.OnOwnerDeactivated(c);
            }
            else if (!c.Awakened)
            {
                if (!IsBuilding || !_building.Contains(c))
                {
                    Wake(c);
                }
            }
            else if (c.Enabled && !c.Live && !c.IsDestroyed)
            {
                Enable(c);
            }
        }
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Awakened || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled && !c.Live)
        {
            Enable(c);
        }
        else if (!c.Enabled)
        {
            Disable(c);
        }
    }

    /// <summary>Start-ups of everything enabled since the last frame, in the order they were enabled.</summary>
    public void RunStarts()
    {
        (_pendingStart, _pendingSwap) = (_pendingSwap, _pendingStart);
        for (int i = 0; i < _pendingSwap.Count; i++)
        {
            var c = _pendingSwap[i];
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }

            // One disabled again before its first frame is queued anew when next enabled.
            if (c.IsActiveAndEnabled)
            {
                c.Started = true;
                errors.Run(c, nameof(Component.Start), static c => c.Start());
            }
        }

        _pendingSwap.Clear();
    }

    /// <summary>Tears down a destroyed subtree, parent before child: every disable first, then every destroy.</summary>
    public void Destroy(IReadOnlyList<GameObject> subtree)
    {
        foreach (var go in subtree)
        {
            foreach (var c in go.Components)
            {
                Disable(c);
            }
        }

        foreach (var go in subtree)
        {
            foreach (var c in go.Components)
            {
                // One that never woke is never told it goes.
                if (c.Awakened && !c.IsDestroyed)
                {
                    errors.Run(c, nameof(Component.OnDestroy), static c => c.OnDestroy());
                }

                c.IsDestroyed = true;
                scheduler.OnOwnerDestroyed(c);
            }

            go.IsDestroyed = true;
            go.MarkInactiveForDestroy();
        }
    }

    private void Wake(Component c)
    {
        c.Awakened = true;
        errors.Run(c, nameof(Component.Awake), static c => c.Awake());
        if (!c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        c.Live = true;
        errors.Run(c, nameof(Component.OnEnable), static c => c.OnEnable());
        if (!c.Started && !c.IsDestroyed)
        {
            _pendingStart.Add(c);
        }
    }

    /// <summary>Answers an enable with its disable; nothing for one that is not live.</summary>
    private void Disable(Component c)
    {
        if (c.Live)
        {
            c.Live = false;
            errors.Run(c, nameof(Component.OnDisable), static c => c.OnDisable());
        }
    }
}
