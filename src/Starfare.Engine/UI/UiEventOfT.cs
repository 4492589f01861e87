namespace Starfare.Engine;

/// <summary>
/// A list of calls that receive a value (a slider's new value, a dropdown's new index). A call
/// that ignores the value may be added as a plain <see cref="Action"/>. Calls run in the order
/// added; calls added while it runs wait for the next invoke.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _calls = [];

    public int Count => _calls.Count;

    public UiEvent<T> Add(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(call);
        return this;
    }

    public UiEvent<T> Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(_ => call());
        return this;
    }

    public bool Remove(Action<T> call) => _calls.Remove(call);

    public void Clear() => _calls.Clear();

    public void Invoke(T value)
    {
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++)
        {
            _calls[i](value);
        }
    }
}
