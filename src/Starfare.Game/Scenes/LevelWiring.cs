using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;
using Starfare.Game.Frontend;
using Starfare.Game.Passengers;
using Starfare.Levels;

namespace Starfare.Game.Scenes;

/// <summary>
/// The level's controller (delivery counting, loss check, hints, the game manager), the parts
/// around the board built in their order, and every channel between them; and the board's guard.
/// </summary>
public static class LevelWiring
{
    public static void Build(World w, LevelData level, GameAssets assets, IReadOnlyList<Ship> ships, IReadOnlyDictionary<string, GameObject> sites)
    {
        var controller = w.CreateObject("Level");
        controller.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        controller.AddComponent(new LoadLevel { FadeOutEvent = assets.FadeOutEvent, ResetCounter = assets.ResetCounter, UnlockedLevelSO = assets.UnlockedLevel });
        var passengers = controller.AddComponent(Deliveries(level, assets));
        var checkLose = controller.AddComponent(new CheckLose { LoseEvent = assets.LevelLoseEvent });
        var relay = controller.AddComponent(new LossCheckRelay { Target = checkLose });
        var hints = controller.AddComponent(new Hints
        {
            Taxi = ships.First(s => s.Name == "Taxi"),
            Bus = ships.FirstOrDefault(s => s.Name == "Bus"),
            LevelHints = level.Hints.Select(h => new Passengers.Move(sites[h.To].GetComponent<Planet>(), h.Ship == ShipType.Taxi) { Site = sites[h.To].Transform }).ToArray(),
        });

        var (resetPoint, hintPoint) = CornerProps.Points(level);
        var reset = ResetButton.Build(w, assets, resetPoint);
        var bulb = HintBulb.Build(w, assets, hintPoint);
        var fader = Fader.Build(w);
        var win = WinScreen.Build(w, assets);
        var eraser = SafetyScreens.BuildEraser(w, assets);
        SafetyScreens.BuildRecoveryNotice(w);
        var manager = controller.AddComponent(new GameManager { WinCanvas = win, PauseEvent = assets.PauseEvent, Eraser = eraser });
        var pause = LevelHud.Build(w, assets, level);

        var channels = w.CreateObject("Channels");
        Wiring.Listen(channels, assets.TransferPassenger, passengers.UpdatePassengerDropOff, "PassengerManager.UpdatePassengerDropOff");
        if (passengers is PassengerManagerEndless endless)
        {
            // Attached later, so it is called first: a delivery's newcomers are counted before the win test.
            Wiring.Listen(channels, assets.TransferPassenger, endless.CheckPassengerCounter, "PassengerManagerEndless.CheckPassengerCounter");
        }

        Wiring.Listen(channels, assets.WinEvent, checkLose.AlreadyWon, "CheckLose.AlreadyWon");
        Wiring.Listen(channels, assets.WinEvent, manager.WinLevel, "GameManager.WinLevel");

        // The next level is stored at the last delivery itself, not a frame later when the win screen starts.
        Wiring.Listen(channels, assets.WinEvent, win.GetComponent<LoadLevel>()!.WinUpdateUnlockedLevel, "LoadLevel.WinUpdateUnlockedLevel");
        Wiring.Listen(channels, assets.ShipLoseEvent, checkLose.LossCheck, "CheckLose.LossCheck");
        Wiring.Listen(channels, assets.ArrivalEvent, relay.Relay, "LossCheckRelay.Relay");
        Wiring.Listen(channels, assets.LevelLoseEvent, reset.LoseIndicator, "ResetLevel.LoseIndicator");
        Wiring.Listen(channels, assets.HintEvent, hints.NextHint, "Hints.NextHint");
        Wiring.Listen(channels, assets.DisableHint, bulb.DisableBulb, "HintsLightBulb.DisableBulb");
        Wiring.Listen(channels, assets.FadeOutEvent, fader.FadeToBlack, "LevelFadeInOut.FadeToBlack");
        Wiring.Listen(channels, assets.WinEvent, pause.DisablePauseButton, "Pause.DisablePauseButton");
        Wiring.Listen(channels, assets.WinEvent, reset.DisableClick, "ResetLevel.DisableClick");
        LevelMenus.Build(w, assets, controller.GetComponent<LoadLevel>()!, channels);
    }

    /// <summary>
    /// Keeps taps off the board and the tutorial while a modal screen covers them and once the
    /// scene fades out; built after everything that takes taps.
    /// </summary>
    public static BoardGuard BuildGuard(World w, GameAssets assets)
    {
        var host = w.CreateObject("Board Guard");
        var guard = host.AddComponent(new BoardGuard());
        foreach (var select in w.FindObjectsOfType<PlanetSelect>())
        {
            guard.OnCovered.Add(select.DisableClick, "PlanetSelect.DisableClick");
            guard.OnUncovered.Add(select.ResumeClick, "PlanetSelect.ResumeClick");
        }

        foreach (var tutorial in w.FindObjectsOfType<Tutorial>())
        {
            guard.OnCovered.Add(tutorial.Hold, "Tutorial.Hold");
            guard.OnUncovered.Add(tutorial.Release, "Tutorial.Release");
            Wiring.Listen(host, assets.WinEvent, tutorial.EndConversation, "Tutorial.EndConversation");
        }

        Wiring.Listen(host, assets.FadeOutEvent, guard.Leave, "BoardGuard.Leave");
        return guard;
    }

    /// <summary>The delivery counter; an endless level's adds passengers every so many deliveries.</summary>
    private static PassengerManager Deliveries(LevelData level, GameAssets assets) => level.Endless is { } endless
        ? new PassengerManagerEndless
        {
            WinEvent = assets.WinEvent,
            PassengerTypes = [.. endless.Kinds.Select(k => assets.Passengers[k])],
            AddPassengerCounter = endless.Every,
            NumPassengersToAdd = endless.Count,
        }
        : new PassengerManager { WinEvent = assets.WinEvent };
}
