using Starfare.Engine;

namespace Starfare;

public static class Program
{
    public static int Main()
    {
        // Until the window backend lands, prove the engine runs: build an empty world and step it.
        var world = new World(new WorldOptions { RethrowErrors = false });
        world.RunFrames(1);
        System.Console.Error.WriteLine("Starfare: the engine runs, but the game window is not built yet.");
        return 0;
    }
}
