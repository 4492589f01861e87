/*
 * Holds delayed calls and timed routines in two lists and moves both on in RunDue, calls first.
 * Cancelling or stopping only flags an entry, and RunDue sweeps flagged ones out after its loops,
 * so running code can end other entries without shifting the lists. Due times and frame numbers
 * come from the shared Time, which must advance between passes before new entries can run.
 */
using System.Collections;

namespace Starfare.Engine;

/// <summary>Delayed calls by name and timed routines; both run in step 5 of the frame.</summary>
public sealed class Scheduler
{
    /// <summary>Slack for comparing accumulated frame times with a due time.</summary>
    internal const double TimeEpsilon = 1e-7;

    private readonly Time _time;
    private readonly Log _log;
    private readonly ErrorGuard _errors;
    private readonly List<DelayedCall> _calls = [];
    private readonly List<Coroutine> _routines = [];

    internal Scheduler(Time time, Log log, ErrorGuard errors)
    {
        _time = time;
        _log = log;
        _errors = errors;
    }

    public int PendingCalls => _calls.Count(static c => !c.Gone);

    /// <summary>
    /// A stopped routine still counts here until RunDue sweeps it out or Clear empties the list.
    /// </summary>
    public int RunningRoutines => _routines.Count;

    internal void Invoke(Component owner, string methodName, float seconds)
    {
        var method = owner.FindDelayedCall(methodName)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method named '{methodName}' to call later (is the class partial, and the name a nameof?).", nameof(methodName));
        // The frame is stored so that even a zero delay waits: a call made in frame 10 is skipped
        // by that frame's pass and can run from frame 11.
        _calls.Add(new DelayedCall(owner, methodName, method, _time.NowPrecise + seconds, _time.FrameCount));
    }

    internal void CancelInvoke(Component owner, string? methodName)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (methodName is null || c.Name == methodName))
            {
                c.Gone = true;
            }
        }
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        foreach (var c in _calls)
        {
            if (!c.Gone && c.Owner == owner && c.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive.");
            // The caller gets a finished routine, not null, so another routine that yields it is
            // not held up.
            co.Stop();
            return co;
        }

        // The first stretch runs at once, inside this call; a routine that ends or fails there
        // never enters the list.
        Run(co);
        if (!co.IsDone)
        {
            _routines.Add(co);
        }

        return co;
    }

    internal void StopCoroutine(Coroutine? co) => co?.Stop();

    internal void StopAllCoroutines(Component owner)
    {
        foreach (var co in _routines)
        {
            if (co.Owner == owner)
            {
                co.Stop();
            }
        }
    }

    /// <summary>The object went inactive or was destroyed: its routines end.</summary>
    internal void OnOwnerDeactivated(Component owner) => StopAllCoroutines(owner);

    /// <summary>
    /// Unlike deactivation, which leaves delayed calls pending, destruction cancels them too.
    /// </summary>
    internal void OnOwnerDestroyed(Component owner)
    {
        StopAllCoroutines(owner);
        CancelInvoke(owner, null);
    }

    internal void Clear()
    {
        foreach (var co in _routines)
        {
            // Stopping each one first lets anyone still holding the routine see IsDone.
            co.Stop();
        }

        _routines.Clear();
        _calls.Clear();
    }

    /// <summary>Runs every call and routine whose wait is over; ones begun now wait for a later frame.</summary>
    internal void RunDue()
    {
        long frame = _time.FrameCount;
        double now = _time.NowPrecise;

        // Calls scheduled while this pass runs are appended and are not yet due (same frame).
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            // The slack lets a call due at 2.0 run when the summed clock reads 1.99999995.
            if (call.Gone || call.Frame >= frame || now < call.Due - TimeEpsilon)
            {
                continue;
            }

            // Marked before it runs, so IsInvoking no longer finds this entry and the method can
            // schedule itself again.
            call.Gone = true;
            if (!call.Owner.IsDestroyed)
            {
                _errors.Run(call.Owner, call.Name, call.Method);
            }
        }

        _calls.RemoveAll(static c => c.Gone);

        int count = _routines.Count;
        // The count taken beforehand leaves out routines added during the loop; the second test
        // ends it if a routine calls Clear.
        for (int i = 0; i < count && i < _routines.Count; i++)
        {
            var co = _routines[i];
            if (co.IsDue(frame, now))
            {
                Run(co);
            }
        }

        _routines.RemoveAll(static co => co.IsDone);
    }

    /// <summary>
    /// A routine is stopped only when Report returns true; otherwise the exception carries on to
    /// the caller.
    /// </summary>
    private void Run(Coroutine co)
    {
        try
        {
            co.Advance(_time.FrameCount, _time.NowPrecise);
        }
        catch (Exception e) when (_errors.Report(co.Owner, "timed routine", e))
        {
            co.Stop();
        }
    }

    private sealed class DelayedCall(Component owner, string name, Action method, double due, long frame)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public Action Method { get; } = method;

        public double Due { get; } = due;

        public long Frame { get; } = frame;

        public bool Gone { get; set; }
    }
}
