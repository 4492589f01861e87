namespace Starfare.Game.Events;

/// <summary>
/// A designer's list of calls, run in the order added. Each entry keeps a label so a scene's
/// wiring can be read back in tests and logs.
/// </summary>
public sealed class Response
{
    private readonly List<(string Label, Action Call)> _calls = [];

    public int Count => _calls.Count;

    public IEnumerable<string> Labels => _calls.Select(c => c.Label);

    public Response Add(Action call, string label = "")
    {
        _calls.Add((label, call));
        return this;
    }

    public void Invoke()
    {
        // Index loop: a call may add to the list it belongs to; new entries run next time.
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++)
        {
            _calls[i].Call();
        }
    }
}
