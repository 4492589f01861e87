using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game;

/// <summary>
/// The undo of a level scene: the flight history on the level's controller and the undo button
/// beside the reset button, in the reset button's skin, size and tap volume. Data only.
/// </summary>
public static class LevelUndo
{
    /// <summary>How far right of the reset button the undo button stands, in board units.</summary>
    public const float Gap = 1.15f;

    public static FlightHistory Build(World w, LevelData level, GameAssets assets, IReadOnlyList<Ship> ships, IReadOnlyDictionary<string, GameObject> sites, PlanetSelect select)
    {
        var controller = w.Find("Level")!;
        var reset = w.Find("Reset Button")!.GetComponent<ResetLevel>()!;
        var history = controller.AddComponent(new FlightHistory
        {
            Level = level,
            Ships = [.. level.Ships.Select(s => ships.First(x => x.Name == (s.Type == ShipType.Taxi ? "Taxi" : "Bus")))],
            Sites = [.. level.Planets.Select(p => sites[p.Id])],
            Passengers = assets.Passengers,
            Manager = controller.GetComponent<PassengerManager>()!,
            CheckLose = controller.GetComponent<CheckLose>()!,
            Relay = controller.GetComponent<LossCheckRelay>()!,
            Reset = reset,
            Hints = controller.GetComponent<Hints>()!,
            Bulb = w.Find("Hint Bulb")!.GetComponent<HintsLightBulb>()!,
            Select = select,
            WinCanvas = controller.GetComponent<GameManager>()!.WinCanvas,
        });

        var button = w.CreateObject("Undo Button");
        button.Tag = Tags.Undo;
        button.Layer = Layers.Prop;
        button.Transform.Position = reset.Transform.Position + new Vector3(Gap, 0f, 0f);
        button.Transform.LocalScale = new Vector3(UndoButton.RestScale);
        button.AddComponent(new SphereCollider { Radius = reset.GetComponent<SphereCollider>()!.Radius });
        button.AddComponent(new AudioSource { Clip = SoundBank.UiClick, OutputGroup = w.Audio.Mixer.Sounds });
        var image = LevelVisuals.PropSprite(w, button.Transform, UiSkin.UndoLarge, 7f);
        LevelVisuals.KeyCap(w, button.Transform, "U");
        button.AddComponent(new UndoButton { History = history, UndoImage = image });
        return history;
    }
}
