/*
 * Checks tutorials inside whole levels, from the level file to what shows on the screen. Most
 * tests build a HeadlessGame from level text, find its one Tutorial component and read the alpha
 * and sprite of its four parts. Taps go through the board, so they test the dialogue and the
 * flight together. One test instead loads the shipped level files and measures their words against
 * the bubble's size.
 */
using System.Numerics;
using Starfare.Content.Painting;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Game.Scenes;
using Starfare.Levels;
using Starfare.LevelTool;

namespace Starfare.Game.Tests;

public sealed class LevelTutorialTests
{
    /// <summary>
    /// Only Trixie speaks here, so the bus lady must stay hidden, and two steps are enough to see
    /// one tap advance the talk.
    /// </summary>
    private const string Talk = """
        {
          "planets": [ { "id": "a", "at": [-2, 0] }, { "id": "b", "at": [2, 0] } ],
          "fuelLines": [ { "a": "a", "b": "b" } ],
          "ships": [ { "type": "taxi", "start": "a" } ],
          "tutorial": [
            { "speaker": "trixie", "text": "Tap the other planet." },
            { "speaker": "trixie", "text": "Well flown!" }
          ]
        }
        """;

    /// <summary>
    /// Single makes a test fail at once when a level has no tutorial or more than one.
    /// </summary>
    private static Tutorial TutorialOf(HeadlessGame f) => f.World.FindObjectsOfType<Tutorial>().Single();

    [Fact]
    public void ALevelsTutorialComesFromItsFileAndOnlyItsSpeakersShow()
    {
        var f = new HeadlessGame(Talk);
        var tutorial = TutorialOf(f);

        // Both lines in the file are Trixie's, so the expected speaker flag is true throughout.
        // The pictures must match in order too.
        Assert.Equal(
            f.Level.Tutorial.Select(s => (true, DialogueArt.Step(s))),
            tutorial.TutorialSteps.Select(s => (s.IsTrixie, s.SpeechBubble)));
        // Before the first step Trixie alone is visible; both bubbles start clear and fade in
        // afterwards.
        Assert.Equal((1f, 0f, 0f, 0f), (tutorial.Trixie.Color.A, tutorial.BusLady.Color.A, tutorial.TrixieSpeech.Color.A, tutorial.BusSpeech.Color.A));
        f.World.RunSeconds(1.05f);
        Assert.Equal((1f, tutorial.TutorialSteps[0].SpeechBubble), (tutorial.TrixieSpeech.Color.A, tutorial.TrixieSpeech.Sprite));
        // A level without a tutorial in its text must not get the component at all.
        Assert.Empty(new HeadlessGame(ShipFlightTests.Pair).World.FindObjectsOfType<Tutorial>());
    }

    [Fact]
    public void EveryPartOfTheDialogueIsOnTheScreenInFrontOfTheBoard()
    {
        var f = new HeadlessGame(Talk).Settle();
        var t = TutorialOf(f);
        foreach (var part in new[] { t.Trixie, t.BusLady, t.TrixieSpeech, t.BusSpeech })
        {
            var centre = f.Camera.WorldToScreenPoint(part.Transform.Position);
            Assert.InRange(centre.X, 0f, f.World.Screen.Width);
            Assert.InRange(centre.Y, 0f, f.World.Screen.Height);
            // Z is the depth from the camera. The upper bound keeps each part at least 5 units
            // nearer than the view distance, so the board cannot cover it.
            Assert.InRange(centre.Z, f.Camera.NearClip, LevelScene.ViewDistance - 5f);
        }
    }

    [Fact]
    public void ATapOnTheBoardAdvancesTheDialogueAndStillFliesTheTaxi()
    {
        var f = new HeadlessGame(Talk).Settle();
        var tutorial = TutorialOf(f);

        // One tap has to do both jobs: the dialogue must not swallow it, and the flight must not
        // keep it from the dialogue.
        f.Tap("b").Fly();

        Assert.Equal(tutorial.TutorialSteps[1].SpeechBubble, tutorial.TrixieSpeech.Sprite);
        Assert.Equal(f.Planet("b"), f.Taxi.GetOriginPlanet());
    }

    [Fact]
    public void TheShippedTutorialsAreWrittenLargeEnoughToReadInTheirBubbles()
    {
        var font = FontFace.Default;
        Assert.NotNull(font);
        // One raster serves all the steps, because only the returned letter size matters and not
        // what has been painted.
        var scratch = new Raster(DialogueArt.Width, DialogueArt.Height);
        foreach (var file in LevelFiles.All())
        {
            foreach (var step in LevelLoader.Load(file).Tutorial)
            {
                // The box the bubble paints its words into; the words shrink until they fit.
                float size = TextPainter.Draw(scratch, font, step.Text, new Vector2(48, 36), new Vector2(464, 182), 40f, Color.White);
                // Drawing starts from size 40, so a step may lose at most 12 before it counts as
                // too small to read.
                Assert.True(size >= 28f, $"{Path.GetFileName(file)}: \"{step.Text}\" shrinks to {size:0} to fit its bubble");
            }
        }
    }

    [Fact]
    public void AWinEndsTheConversationMidwaySoNothingOfItShowsBesideTheWinPanel()
    {
        // One waiting passenger and one planet that accepts it make a single flight win the level.
        // The same tap moves the talk on to its second line of three, so the win comes with a line
        // still unsaid.
        var f = new HeadlessGame("""
            {
              "planets": [ { "id": "a", "at": [-2, 0], "waiting": ["blue"] }, { "id": "b", "at": [2, 0], "accepts": "blue" } ],
              "fuelLines": [ { "a": "a", "b": "b" } ],
              "ships": [ { "type": "taxi", "start": "a" } ],
              "tutorial": [
                { "speaker": "trixie", "text": "Tap the other planet." },
                { "speaker": "busLady", "text": "Off you go." },
                { "speaker": "trixie", "text": "There is more to say." }
              ]
            }
            """).Settle();
        var t = TutorialOf(f);

        f.Tap("b").Fly(2.5f);
        Assert.True(f.World.Objects.First(o => o.Name == "WinCanvas").ActiveSelf);

        Assert.Equal([0f, 0f, 0f, 0f], new[] { t.Trixie, t.BusLady, t.TrixieSpeech, t.BusSpeech }.Select(p => p.Color.A));
        // Asks for another step after the win. The parts must stay clear even after 0.6 s, time
        // enough for a fade to have brought something back.
        t.NextStep();
        f.World.RunSeconds(0.6f);
        Assert.Equal([0f, 0f, 0f, 0f], new[] { t.Trixie, t.BusLady, t.TrixieSpeech, t.BusSpeech }.Select(p => p.Color.A));
    }
}
