using Starfare.Engine;

namespace Starfare.Game.Events;

/// <summary>
/// A named broadcast channel. Raising walks the live listener list from the last attached to
/// the first, so a listener that detaches itself never makes another one be skipped, and one
/// attached during a raise is first called by the next raise.
/// </summary>
public sealed class GameEvent : DataAsset
{
    private readonly List<GameEventListener> _listeners = [];

    // Walk positions of the raises under way (raises may nest), so removals can keep them right.
    private readonly List<int> _cursors = [];

    /// <summary>The attached listeners, oldest first.</summary>
    public IReadOnlyList<GameEventListener> Listeners => _listeners;

    public void Raise()
    {
        int depth = _cursors.Count;
        _cursors.Add(_listeners.Count - 1);
        try
        {
            while (_cursors[depth] >= 0)
            {
                int i = _cursors[depth];
                if (i >= _listeners.Count)
                {
                    // Removals outran the walk; carry on from the new last entry.
                    _cursors[depth] = _listeners.Count - 1;
                    continue;
                }

                _listeners[i].OnEventRaised();
                _cursors[depth]--;
            }
        }
        finally
        {
            _cursors.RemoveAt(depth);
        }
    }

    public void RegisterListener(GameEventListener listener) => _listeners.Add(listener);

    public void UnregisterListener(GameEventListener listener)
    {
        int index = _listeners.IndexOf(listener);
        if (index < 0)
        {
            return;
        }

        _listeners.RemoveAt(index);

        // An entry removed in front of a walk's position shifts the entry under the walk one
        // place down; follow it so nothing in front is called twice or skipped.
        for (int d = 0; d < _cursors.Count; d++)
        {
            if (index < _cursors[d])
            {
                _cursors[d]--;
            }
        }
    }
}
