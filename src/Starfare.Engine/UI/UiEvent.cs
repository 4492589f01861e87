namespace Starfare.Engine;

/// <summary>
/// A list of calls that a scene builder fills (a button's click, a pointer entering). Invoking
/// runs them in the order added; calls added while it runs wait for the next invoke.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _calls = [];

    public int Count => _calls.Count;

    public UiEvent Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
        return this;
    }

    public bool Remove(Action call) => _calls.Remove(call);

    public void Clear() => _calls.Clear();

    public void Invoke()
    {
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++)
        {
            _calls[i]();
        }
    }
}
