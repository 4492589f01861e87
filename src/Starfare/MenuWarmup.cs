using Starfare.Engine;
using Starfare.Game.Scenes;
using Starfare.Game.Shared;

namespace Starfare;

/// <summary>
/// A head start for the main menu on a JIT-compiled build: the menu is built once in a throwaway
/// headless world on a worker, and a frame of it stepped and laid out, while the window opens and
/// the loading screen shows. Its first build and frame in the game then run code compiled
/// already. Nothing of that world is kept; the game's own world is not touched.
/// </summary>
internal static class MenuWarmup
{
    public static Task Start(int width, int height) => Task.Run(() => Run(width, height));

    private static void Run(int width, int height)
    {
        try
        {
            var world = new World(new WorldOptions { ScreenBackend = new HeadlessScreen(width, height), RethrowErrors = false });
            var assets = new GameAssets();
            world.Scenes.Add(SceneNames.MainMenu, w => MainMenuScene.Build(w, assets));
            world.Scenes.LoadImmediately(0);
            world.Step();
            _ = world.Ui.CollectDrawCommands();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the real menu is built anyway and reports its own errors.
        }
    }
}
