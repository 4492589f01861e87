/*
 * Adds record keeping to a finished level scene: a recorder on the Level controller that hears the
 * win event, and lines on the win panel that read from it. It finds the Level and Channels objects
 * and the win panel by name, so LevelOutcome.Build has to run first.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Content;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>The level's recorder on its controller, and the record lines of its win screen. Data only.</summary>
public static class LevelRecords
{
    public static void Build(World w, LevelData level, GameAssets assets, FlightHistory history)
    {
        var controller = w.Find("Level")!;
        // Par is the number of hint moves in the level file, so a level with six hints has a par
        // of 6.
        var recorder = controller.AddComponent(new LevelRecorder { History = history, UnlockedLevelSO = assets.UnlockedLevel, Par = level.Hints.Count });
        Wiring.Listen(w.Find("Channels")!, assets.WinEvent, recorder.RecordWin, "LevelRecorder.RecordWin");

        var win = controller.GetComponent<GameManager>()!.WinCanvas;
        var panel = win.Transform.Find("Panel Scale")!.Find("Panel")!;
        var flights = MenuLook.Caption(panel, "Flights", "", MenuLook.BodySize, new Vector2(-20f, -160f), new Vector2(700f, 50f));
        var hints = MenuLook.Caption(panel, "Hints Used", "", MenuLook.SmallSize, new Vector2(0f, -205f), new Vector2(700f, 40f), MenuLook.MutedText);
        var mark = UiFactory.CreateImage(panel, "Par Mark", new Vector2(330f, -160f), new Vector2(52f, 52f), MenuLook.Accent);
        mark.Sprite = UiSkin.Star;
        mark.RaycastTarget = false;
        MenuLook.Caption(mark.Transform, "Par", "At par!", MenuLook.SmallSize, new Vector2(0f, -40f), new Vector2(160f, 36f), MenuLook.Accent);
        // Joins the hidden win canvas, sharing the recorder that hears the win event, so the lines
        // show what that recorder holds.
        win.AddComponent(new WinRecordText { Recorder = recorder, FlightsText = flights, HintsText = hints, ParMark = mark.GameObject });
    }
}
