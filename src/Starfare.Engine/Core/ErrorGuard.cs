namespace Starfare.Engine;

/// <summary>
/// What happens when game code called by the engine throws: it is logged, and then rethrown (tests)
/// or swallowed so the frame goes on (players). Every caller of component code goes through it.
/// </summary>
internal sealed class ErrorGuard(Log log, bool rethrow)
{
    /// <summary>Logs the exception; true means swallow it and go on.</summary>
    public bool Report(string where, Exception e)
    {
        log.Error($"{where}: {e.GetType().Name}: {e.Message}");
        return !rethrow;
    }

    public bool Report(Component owner, string routine, Exception e) => Report($"{owner} {routine}", e);

    public void Run(Component owner, string routine, Action method)
    {
        try
        {
            method();
        }
        catch (Exception e) when (Report(owner, routine, e))
        {
        }
    }

    /// <summary>Runs one of the component's own routines; a static lambda keeps the call free of allocations.</summary>
    public void Run(Component owner, string routine, Action<Component> call)
    {
        try
        {
            call(owner);
        }
        catch (Exception e) when (Report(owner, routine, e))
        {
        }
    }
}
