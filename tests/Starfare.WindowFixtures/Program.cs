using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>The game with the window tests' fixture scenes after its own: the renderer showcase, the UI gallery, the sky layer's and the UI layer's scenes, the kept picture's.</summary>
public static class Program
{
    public static int Main(string[] args) => Starfare.Program.Run(args, AddScenes);

    public static void AddScenes(World world)
    {
        world.Scenes.Add(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Add(UiGalleryScene.Name, UiGalleryScene.Build);
        world.Scenes.Add(SkyLayerScene.Jumping, SkyLayerScene.BuildJumping);
        world.Scenes.Add(SkyLayerScene.Still, SkyLayerScene.BuildStill);
        UiLayerScene.Add(world);
        world.Scenes.Add(KeptPictureScene.Name, KeptPictureScene.Build);
    }
}
