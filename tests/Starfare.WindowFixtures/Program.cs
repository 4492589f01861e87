using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>The game with the window tests' fixture scenes after its own: the renderer showcase and the UI gallery.</summary>
public static class Program
{
    public static int Main(string[] args) => Starfare.Program.Run(args, AddScenes);

    public static void AddScenes(World world)
    {
        world.Scenes.Add(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Add(UiGalleryScene.Name, UiGalleryScene.Build);
    }
}
