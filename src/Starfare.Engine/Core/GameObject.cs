namespace Starfare.Engine;

/// <summary>
/// A scene object: name, tag, layer, activation, a transform and its components in the order
/// they were added. Objects belong to one <see cref="World"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(World world, string name = "GameObject", Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorld: false);
        }
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Order of creation within the run; finds and updates follow it.</summary>
    internal long CreationIndex { get; set; }

    internal bool SurvivesSceneLoad { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a component. Outside a scene build it wakes at once if the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose designer values were set by an object initializer.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.GameObjectOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already sits on '{component.GameObjectOrNull.Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>This object's and its descendants' components, depth first, parent before children.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool includeInactive)
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                return;
            }

            foreach (var c in go._components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    into.Add(t);
                }
            }

            foreach (var child in go.Transform.Children)
            {
                Collect(child.GameObject, into, includeInactive);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var all = GetComponentsInChildren<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Activates or deactivates the object. Components of the objects whose active-in-hierarchy
    /// state changes get their enable or disable routine now (wake first, the first time).
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActive();
    }

    public override string ToString() => Name;

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        World.OnActiveChanged(this, now);
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.RefreshActive();
        }
    }

    /// <summary>Marks the object gone for queries, without calling any routine.</summary>
    internal void MarkInactiveForDestroy() => ActiveInHierarchy = false;
}
