/*
 * Pins down when the engine calls a component's lifecycle routines and in what order. Probes on
 * different objects write into one shared journal, so each test compares a single sequence that
 * shows the order across objects as well as within one. A test sets up objects, steps the world,
 * and often clears the journal first so that the setup's calls drop out. The table of transitions
 * at the end covers pairs of state and action one by one, while the tests before it cover
 * ordering, tags and exceptions.
 */
using Starfare.Engine;

namespace Starfare.Engine.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so the world and
    /// the journal start empty every time.
    /// </summary>
    private readonly World _world = new();
    private readonly List<string> _journal = [];

    private Probe Add(string label, GameObject go) => go.AddComponent(new Probe { Label = label, Journal = _journal });

    [Fact]
    public void BuiltObjectsWakeInCreationOrderThenStartBeforeTheirFirstUpdate()
    {
        using (_world.BeginBuild())
        {
            Add("a", _world.CreateObject("A"));
            Add("b", _world.CreateObject("B"));
            // Nothing may run while the build scope is open; the routines come when the using
            // block disposes it.
            Assert.Empty(_journal);
        }

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], _journal);
        _journal.Clear();
        _world.Step();
        // Each phase finishes for all objects before the next begins, so b has started before a
        // gets its first Update.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], _journal);
    }

    [Fact]
    public void WorkQueuedForAfterTheBuildRunsOnceEverythingIsAwake()
    {
        using (_world.BeginBuild())
        {
            Add("a", _world.CreateObject("A"));
            // Queued between the two objects on purpose: "layout" must still come after b's
            // routines, not where it was queued.
            _world.WhenBuilt(() => _journal.Add("layout"));
            Add("b", _world.CreateObject("B"));
        }

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "layout"], _journal);
    }

    [Fact]
    public void ChildOfAnInactiveParentWakesWhenTheParentIsActivated()
    {
        GameObject parent = null!;
        using (_world.BeginBuild())
        {
            parent = _world.CreateObject("Parent");
            // Deactivated before the child exists, so the child is never active in the hierarchy
            // until the parent is switched on below.
            parent.SetActive(false);
            Add("child", _world.CreateObject("Child", parent.Transform));
        }

        _world.RunFrames(2);
        Assert.Empty(_journal);

        parent.SetActive(true);
        // SetActive runs Awake and OnEnable within the call itself, before any step; Start waits
        // for the next frame.
        Assert.Equal(["child.Awake", "child.OnEnable"], _journal);
        _world.Step();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate"], _journal);

        _journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // The second activation brings no Awake and no Start, as both run once in a component's
        // life.
        Assert.Equal(["child.OnDisable", "child.OnEnable"], _journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdateWakesAtOnceAndStartsNextFrame()
    {
        var host = _world.CreateObject("Host");
        var spawner = Add("spawner", host);
        spawner.OnUpdate = p =>
        {
            // Clearing the callback first makes it act once; otherwise each later frame would add
            // another "late" probe.
            p.OnUpdate = null;
            Add("late", p.GameObject);
        };

        _world.Step();
        // The late probe wakes in the middle of the spawner's Update, but gets no Start, Update or
        // LateUpdate in this frame.
        Assert.Equal(
            ["spawner.Awake", "spawner.OnEnable", "spawner.Start", "spawner.Update", "late.Awake", "late.OnEnable", "spawner.LateUpdate"],
            _journal);

        _journal.Clear();
        _world.Step();
        // Start of the newcomer runs ahead of all updates, even that of the older spawner.
        Assert.Equal(["late.Start", "spawner.Update", "late.Update", "spawner.LateUpdate", "late.LateUpdate"], _journal);
    }

    [Fact]
    public void DestroyRunsDisableThenDestroyAtOnceAndRemovesAtEndOfFrame()
    {
        var parent = _world.CreateObject("Parent");
        var child = _world.CreateObject("Child", parent.Transform);
        Add("parent", parent);
        Add("child", child);
        var killer = Add("killer", _world.CreateObject("Killer"));
        bool seenDuringFrame = false;
        killer.OnUpdate = p =>
        {
            p.OnUpdate = null;
            _world.Destroy(parent);
            // Read inside the frame because the state is short-lived: the object is already marked
            // destroyed and inactive, yet stays in the world's list until the frame ends.
            seenDuringFrame = _world.Objects.Contains(parent) && parent.IsDestroyed && !parent.ActiveInHierarchy;
        };

        _world.Step();

        Assert.True(seenDuringFrame);
        Assert.DoesNotContain(parent, _world.Objects);
        Assert.DoesNotContain(child, _world.Objects);
        int i = _journal.IndexOf("parent.OnDisable");
        // Both OnDisable calls come before the first OnDestroy, parent ahead of child in each
        // pass, so no component is destroyed while another in the tree is still enabled.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"], _journal.Skip(i).Take(4));
        // The parent may have been updated earlier in this frame, but it must get no LateUpdate
        // once it is destroyed.
        Assert.DoesNotContain("parent.LateUpdate", _journal.Skip(i));
    }

    [Fact]
    public void DisablingAComponentPairsItsRoutinesAndDelaysStartUntilEnabled()
    {
        Probe probe;
        using (_world.BeginBuild())
        {
            probe = Add("p", _world.CreateObject("P"));
            // Disabling within the build holds back OnEnable and Start but not Awake, which
            // depends on the object being active and not on the component being enabled.
            probe.Enabled = false;
        }

        _world.Step();
        Assert.Equal(["p.Awake"], _journal);

        // Each change of Enabled calls its routine at once, so three changes leave three entries,
        // while the single Start waits for the step.
        probe.Enabled = true;
        probe.Enabled = false;
        probe.Enabled = true;
        _world.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], _journal);
    }

    [Fact]
    public void FindByTagReturnsActiveObjectsInCreationOrder()
    {
        var a = _world.CreateObject("A");
        var b = _world.CreateObject("B");
        var c = _world.CreateObject("C");
        var d = _world.CreateObject("D");
        // Tagged in an order unlike the creation order, so a result sorted by time of tagging
        // would give d before a and fail.
        foreach (var go in new[] { d, b, a })
        {
            go.Tag = "Planet";
        }

        // Tags are compared with case, so "planet" does not match; b has the right tag but is left
        // out as inactive.
        c.Tag = "planet";
        b.SetActive(false);

        Assert.Equal([a, d], _world.FindGameObjectsWithTag("Planet"));
    }

    [Fact]
    public void AnExceptionInAComponentIsLoggedAndTheFrameGoesOnWhenNotRethrowing()
    {
        // With rethrowing off, the step carries on after the failing component, so "good", created
        // later, still gets its Update.
        var world = new World(new WorldOptions { RethrowErrors = false });
        var journal = new List<string>();
        var bad = world.CreateObject("Bad").AddComponent(new Probe { Label = "bad", Journal = journal });
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        world.CreateObject("Good").AddComponent(new Probe { Label = "good", Journal = journal });

        world.Step();

        Assert.Contains("good.Update", journal);
        // The log line must carry both the exception's message and the name of the object it came
        // from.
        Assert.Contains(world.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("Bad", StringComparison.Ordinal));
        // A world with default options lets the exception out of Step to the caller.
        Assert.Throws<InvalidOperationException>(() =>
        {
            var strict = new World();
            strict.CreateObject("Bad").AddComponent(new Probe { OnUpdate = _ => throw new InvalidOperationException("boom") });
            strict.Step();
        });
    }

    /// <summary>
    /// Each row: a component brought into a state, one thing done to it, then one frame; the
    /// routines it got from the thing done onwards. A build left open by the state is ended
    /// before that frame.
    /// </summary>
    public static TheoryData<string, string, string> Transitions => new()
    {
        { "in a build", "end the build", "Awake OnEnable Start Update LateUpdate" },
        { "in a build", "destroy", "" },
        { "in a build", "disable", "Awake" },
        { "on an inactive object", "step", "" },
        { "on an inactive object", "activate", "Awake OnEnable Start Update LateUpdate" },
        { "on an inactive object", "disable", "" },
        { "on an inactive object", "destroy", "" },
        { "awake", "step", "Start Update LateUpdate" },
        { "awake", "disable", "OnDisable" },
        { "awake", "deactivate", "OnDisable" },
        { "awake", "destroy", "OnDisable OnDestroy" },
        { "disabled before its start", "enable", "OnEnable Start Update LateUpdate" },
        { "disabled before its start", "activate", "" },
        { "disabled before its start", "destroy", "OnDestroy" },
        { "started", "step", "Update LateUpdate" },
        { "started", "enable", "Update LateUpdate" },
        { "started", "disable", "OnDisable" },
        { "started", "deactivate", "OnDisable" },
        { "started", "destroy", "OnDisable OnDestroy" },
        { "started, disabled", "enable", "OnEnable Update LateUpdate" },
        { "started, disabled", "deactivate", "" },
        { "started, disabled", "destroy", "OnDestroy" },
        { "started, object inactive", "activate", "OnEnable Update LateUpdate" },
        { "started, object inactive", "disable", "" },
        { "started, object inactive", "destroy", "OnDestroy" },
        { "destroyed", "enable", "" },
        { "destroyed", "activate", "" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EachLifecycleTransitionCallsWhatTheContractSays(string state, string action, string routines)
    {
        // The object is created before the build scope opens, so for that state it is just the
        // probe that is added during the build.
        var go = _world.CreateObject("P");
        var build = state == "in a build" ? _world.BeginBuild() : (World.BuildScope?)null;
        if (state == "on an inactive object")
        {
            go.SetActive(false);
        }

        // Added after the object may have been deactivated, so in the inactive state the probe has
        // not even had its Awake.
        var probe = Add("p", go);
        switch (state)
        {
            case "disabled before its start":
                probe.Enabled = false;
                break;
            case "started":
                _world.Step();
                break;
            case "started, disabled":
                _world.Step();
                probe.Enabled = false;
                break;
            case "started, object inactive":
                _world.Step();
                go.SetActive(false);
                break;
            case "destroyed":
                _world.Step();
                _world.Destroy(go);
                // Destroyed objects leave the world at the end of a frame, so this step completes
                // the removal before the action is tried.
                _world.Step();
                break;
        }

        // Drops what the state's own setup caused, so the row lists just the routines from the
        // action onwards.
        _journal.Clear();
        switch (action)
        {
            case "end the build":
                build!.Value.Dispose();
                // Set to null so that the Dispose after the switch does not end the same build
                // twice.
                build = null;
                break;
            // Nothing to do here, because every row runs one frame after the switch.
            case "step":
                break;
            case "activate":
                go.SetActive(true);
                break;
            case "deactivate":
                go.SetActive(false);
                break;
            case "enable":
                probe.Enabled = true;
                break;
            case "disable":
                probe.Enabled = false;
                break;
            case "destroy":
                _world.Destroy(go);
                break;
        }

        // Ends a build the action left open. Destroying during the build therefore yields no
        // routines at all, while disabling yields Awake alone.
        build?.Dispose();
        _world.Step();

        // Cuts each entry after its first dot: "p.Awake" becomes "Awake", and an empty journal
        // joins to the empty string used in the table.
        Assert.Equal(routines, string.Join(" ", _journal.Select(j => j[(j.IndexOf('.', StringComparison.Ordinal) + 1)..])));
    }
}
