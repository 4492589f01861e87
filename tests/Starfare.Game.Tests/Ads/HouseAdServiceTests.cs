/*
 * Checks the house ad service and the card it puts over a scene. Rig builds a world with a menu
 * under the card, and a ShowSpy hears the answers in order. A show needs an initialised service, a
 * loaded unit and no card already up. The card then reports its start, and ends once as completed
 * or skipped, which clears Showing.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Ads;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

public sealed class HouseAdServiceTests
{
    private const string Unit = "Interstitial_Android";

    /// <summary>
    /// The service is captured when the world calls the factory, and the pointer is parked off the
    /// screen so that it rests on nothing.
    /// </summary>
    private static (World World, HouseAdService Service, ShowSpy Spy, InputScript Script) Rig()
    {
        HouseAdService? service = null;
        var world = new World(new WorldOptions { AdService = w => service = new HouseAdService(w) });
        world.Scenes.Add("Menu", w =>
        {
            var canvas = MenuLook.ScreenCanvas(w, "Menu");
            MenuLook.PrimaryButton(canvas.Transform, "Under", "Under", new Vector2(-760f, -420f), new Vector2(300f, 120f));
        });
        world.Scenes.Add("Other", _ => { });
        world.Scenes.LoadImmediately("Menu");
        var script = new InputScript(world) { Pointer = new Vector2(-50f, -50f) };
        script.Wait();
        return (world, service!, new ShowSpy(), script);
    }

    /// <summary>
    /// The order matters: loading needs initialisation and showing needs a loaded unit. The step
    /// runs the card's first frame, on which it reports that it started.
    /// </summary>
    private static void Open(World world, HouseAdService service, ShowSpy spy)
    {
        service.Initialize("", true, spy);
        service.Load(Unit, spy);
        service.Show(Unit, spy);
        world.Step();
    }

    private static void Click(World world, InputScript script, string name)
    {
        // Laying out first makes the rectangle current, so the tap lands where the element really
        // is.
        world.Ui.Layout();
        var at = world.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        script.MoveTo(at).Tap(at);
    }

    [Theory]
    [InlineData("before initialising", false, false, false, "show failed NotInitialized")]
    [InlineData("a unit never loaded", true, false, false, "show failed NotReady")]
    [InlineData("while a card is up", true, true, true, "show failed AlreadyShowing")]
    public void AShowItCannotServeFailsAndOpensNothing(string _, bool initialize, bool load, bool cardUp, string heard)
    {
        var (world, service, spy, _) = Rig();
        if (initialize)
        {
            service.Initialize("", true, spy);
        }

        if (load)
        {
            service.Load(Unit, spy);
        }

        if (cardUp)
        {
            service.Show(Unit, spy);
            // The unit is loaded again, so the next refusal can only come from the card that is up
            // and not from a missing load.
            service.Load(Unit, spy);
        }

        int cards = world.FindObjectsOfType<HouseAdCard>().Count;
        service.Show(Unit, spy);

        Assert.Equal(heard, spy.Heard[^1]);
        Assert.Equal(cards, world.FindObjectsOfType<HouseAdCard>().Count);
    }

    [Fact]
    public void LoadingWaitsForInitialisationAndAShownUnitMustBeLoadedAgain()
    {
        var (world, service, spy, _) = Rig();
        service.Load(Unit, spy);
        service.Initialize("", true, spy);
        Open(world, service, spy);
        // Six seconds outlast the card, so the show that follows meets no open card and fails only
        // because the first one used up the load.
        world.RunSeconds(6f);
        service.Show(Unit, spy);

        Assert.Equal(["load failed NotInitialized", "initialized", "initialized", "loaded " + Unit, "started " + Unit, "completed Completed", "show failed NotReady"], spy.Heard);
    }

    [Theory]
    [InlineData("waited out", "completed Completed")]
    [InlineData("closed", "completed Skipped")]
    [InlineData("taken away by a scene change", "completed Skipped")]
    public void TheCardStartsOnItsFirstFrameAndEndsExactlyOnce(string how, string completion)
    {
        var (world, service, spy, script) = Rig();
        Open(world, service, spy);
        Assert.Equal("started " + Unit, spy.Heard[^1]);
        Assert.Same(service.Showing, world.FindObjectsOfType<HouseAdCard>().Single());

        switch (how)
        {
            case "waited out":
                // The card lasts about five seconds: no completion after 4.9, and one after 0.2
                // more.
                world.RunSeconds(4.9f);
                Assert.DoesNotContain(spy.Heard, h => h.StartsWith("completed", StringComparison.Ordinal));
                world.RunSeconds(0.2f);
                break;
            case "closed":
                world.RunFrames(2);
                Click(world, script, "Close");
                break;
            default:
                world.Scenes.LoadScene("Other");
                world.Step();
                break;
        }

        // Running past the card's full time gives a second completion the chance to appear; Single
        // would then fail.
        world.RunSeconds(6f);
        Assert.Equal(completion, Assert.Single(spy.Heard, h => h.StartsWith("completed", StringComparison.Ordinal)));
        Assert.Null(service.Showing);
        Assert.Empty(world.FindObjectsOfType<HouseAdCard>());
    }

    [Fact]
    public void TheCardTakesThePointerAndTheKeyboardFromWhatLiesUnderIt()
    {
        var (world, service, spy, script) = Rig();
        int under = 0;
        world.Find("Under")!.GetComponent<Button>()!.OnClick.Add(() => under++);
        Open(world, service, spy);
        world.RunFrames(2);

        Click(world, script, "Under");
        Click(world, script, "Picture");
        Assert.Equal(0, under);
        // The last two entries are the start and the click on the picture, so the click aimed at
        // "Under" produced no answer at all.
        Assert.Equal(["started " + Unit, "clicked " + Unit], spy.Heard[^2..]);
        Assert.Equal("Close", world.Ui.Focused?.Name);
    }
}
