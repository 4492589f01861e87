using System.Collections;

namespace Starfare.Engine;

/// <summary>
/// A running timed routine: a stack of enumerators (nested routines run inline) and what the
/// top one waits for.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();
    private long _wakeFrame;
    private double _wakeTime;
    private Func<bool>? _until;
    private Coroutine? _child;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public bool IsDone { get; private set; }

    internal Component Owner { get; }

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
    }

    internal bool IsDue(long frame, double now) =>
        !IsDone
        && frame >= _wakeFrame
        && now >= _wakeTime - Scheduler.TimeEpsilon
        && (_child is null || _child.IsDone)
        && (_until is null || _until());

    /// <summary>Runs until the next yield that waits, or to the end.</summary>
    internal void Advance(long frame, double now)
    {
        _until = null;
        _child = null;
        _wakeTime = 0;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    _wakeTime = now + wait.Seconds;
                    break;
                case WaitUntil until:
                    _until = until.Predicate;
                    break;
                case Coroutine child:
                    _child = child;
                    break;
            }

            // Every wait, even a zero one, ends in a later frame.
            _wakeFrame = frame + 1;
            return;
        }

        IsDone = true;
    }
}
