/*
 * Steps a simulated world for a known time or number of frames and then compares the alpha or
 * colour that the scene fader and a menu button's hover tween have reached. The fader test builds
 * its own canvas; the two button tests get a fresh world and button from MenuButton and drive the
 * pointer through its script.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Frontend;
using Starfare.Game.Scenes;

namespace Starfare.Game.Tests;

public sealed class ScreenEffectsTests
{
    /// <summary>
    /// The opening clear follows 1 - t² over one second: at 0.5 s, 1 - 0.25 = 0.75. The fade to
    /// black follows 1 - (1 - t)² over half a second, so 0.25 s is t = 0.5 and gives 0.75 too.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 0.5f, 0.75f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.25f, 0.75f)]
    [InlineData(true, 0.5f, 1f)]
    public void AScenesFaderClearsOverASecondWithQuadInAndBlacksOutInHalfASecondWithQuadOut(bool announced, float seconds, float alpha)
    {
        var world = new World();
        var canvas = UiFactory.CreateCanvas(world, "Fader");
        var black = UiFactory.CreateImage(canvas.Transform, "Black", default, new(100, 100), Color.Black);
        var fader = canvas.GameObject.AddComponent(new LevelFadeInOut { Fader = black });
        if (announced)
        {
            // Lets the opening clear run out, so the fade to black starts from alpha 0.
            world.RunSeconds(1f);
            fader.FadeToBlack();
        }

        world.RunSeconds(seconds);

        Assert.Equal(alpha, black.Color.A, 2);
    }

    /// <summary>A menu column's text button on a screen of its own, with the pointer off it.</summary>
    private static (InputScript Script, Image Plate, Text Text, Vector2 Centre) MenuButton()
    {
        var world = new World();
        var canvas = MenuLook.ScreenCanvas(world, "Menu");
        var button = MenuLook.MenuButton(canvas.Transform, "Play", "Play", Vector2.Zero, new Vector2(400f, 100f));
        var script = new InputScript(world);
        script.MoveTo(Vector2.Zero);
        // Screen rectangles come from the layout, so it must run before the centre is read.
        world.Ui.Layout();
        return (script, (Image)button.TargetGraphic!, button.GetComponentInChildren<Text>()!, button.RectTransform.ScreenRect.Center);
    }

    [Theory]
    [InlineData(true, 6, 0.75f, 0.25f)]
    [InlineData(true, 12, 1f, 0f)]
    [InlineData(false, 6, 0.25f, 0.75f)]
    [InlineData(false, 12, 0f, 1f)]
    public void AMenuButtonLightsItsPlateAndDarkensItsTextUnderThePointerInAFifthOfASecond(bool entering, int frames, float plate, float grey)
    {
        var (script, image, text, centre) = MenuButton();
        if (!entering)
        {
            // Twenty frames outlast the 12-frame tween, so the leaving case starts from a fully
            // lit plate.
            script.MoveTo(centre).Wait(20);
        }

        // The pointer change is the first of the frames counted.
        script.MoveTo(entering ? centre : Vector2.Zero).Wait(frames - 1);

        Assert.Equal(plate, image.Color.A, 3);
        Assert.Equal((grey, grey, grey, 1f), (MathF.Round(text.Color.R, 3), MathF.Round(text.Color.G, 3), MathF.Round(text.Color.B, 3), text.Color.A));
    }

    [Fact]
    public void OverAndOffAMenuButtonWithinATenthOfASecondLeavesItAtRest()
    {
        var (script, image, text, centre) = MenuButton();
        var rest = image.Color;

        // The move and the wait make five frames over the button, one short of the six that bring
        // the plate to 0.75. The 20 frames sampled afterwards outlast a full tween back to rest.
        script.MoveTo(centre).Wait(4).MoveTo(Vector2.Zero);
        float brightest = 0f;
        for (int i = 0; i < 20; i++)
        {
            script.Wait();
            brightest = MathF.Max(brightest, image.Color.A);
        }

        Assert.Equal(rest, image.Color);
        Assert.Equal(Color.White, text.Color);
        Assert.True(brightest < 0.75f, $"the plate reached {brightest}");
    }
}
