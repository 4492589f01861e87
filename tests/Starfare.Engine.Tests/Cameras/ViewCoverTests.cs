/*
 * Checks that ViewCover sizes a sprite and a particle box on its object to fill the camera's view
 * plus a margin, and does so again after the window changes shape. The test steps once at
 * 1280x720, resizes the headless screen, and steps again before it measures.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests;

/// <summary>A backdrop covers the view on every window shape without stretching its picture.</summary>
public class ViewCoverTests
{
    /// <summary>
    /// The starting shape itself, two narrower ones and a wider one, so that either side can be the
    /// one that decides the sky's size.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 1280, 720 },
        { 800, 600 },
        { 640, 1280 },
        { 2600, 1000 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ThePictureKeepsItsProportionsAndCoversTheViewAndItsMarginAlsoAfterAResize(int width, int height)
    {
        var screen = new HeadlessScreen(1280, 720);
        var world = new World(new WorldOptions { ScreenBackend = screen });
        var camera = world.CreateObject("Camera").AddComponent(new Camera { Orthographic = true, OrthographicSize = 5f, MinAspect = 16f / 9f });
        var backdrop = world.CreateObject("Sky");
        backdrop.AddComponent(new ViewCover { Camera = camera, Margin = new Vector2(1.25f) });
        var sky = backdrop.AddComponent(new SpriteRenderer { Sprite = new Sprite("sky", 1024, 576, () => new byte[1024 * 576 * 4]) });
        var stars = backdrop.AddComponent(new ParticleEffect { Shape = ParticleShape.Box, PlayOnAwake = false });
        world.Step();

        // The 16:9 window the levels are framed for: the sky a quarter larger than the view each way.
        Assert.Equal(5f * 2f * (16f / 9f) * 1.25f, sky.Size.X, 3);
        Assert.Equal(5f * 2f * 1.25f, sky.Size.Y, 3);

        screen.SetResolution(width, height, false);
        world.Step();

        // Taken from the camera after the resize, not from the fixed size of 5, so the checks
        // follow what it shows at this shape.
        float viewHeight = 2f * camera.ViewHalfHeight, viewWidth = viewHeight * camera.Aspect;
        Assert.Equal(1024f / 576f, sky.Size.X / sky.Size.Y, 3);
        Assert.True(sky.Size.X >= viewWidth * 1.25f - 1e-3f && sky.Size.Y >= viewHeight * 1.25f - 1e-3f, $"{sky.Size} leaves part of a {viewWidth}x{viewHeight} view bare");
        // At least one side must fit exactly, which makes this the smallest covering size that
        // keeps the picture's proportions.
        Assert.True(MathF.Abs(sky.Size.X - (viewWidth * 1.25f)) < 1e-3f || MathF.Abs(sky.Size.Y - (viewHeight * 1.25f)) < 1e-3f, $"{sky.Size} is larger than it needs to be");
        Assert.Equal(viewWidth * 1.25f, stars.BoxSize.X, 3);
        Assert.Equal(viewHeight * 1.25f, stars.BoxSize.Y, 3);
    }
}
