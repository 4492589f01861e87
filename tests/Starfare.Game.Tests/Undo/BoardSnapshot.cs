/*
 * Turns a world's board components into comparable text, so a board after an undo can be held
 * against a fresh run. Of walks the objects, Describe picks the fields that matter for each
 * component type, and the small helpers below format names, icons, flags and numbers alike on both
 * sides. Diff then words a mismatch for the assertion message.
 */
using System.Globalization;
using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Events;
using Starfare.Game.Hazards;
using Starfare.Game.Passengers;

namespace Starfare.Game.Tests;

/// <summary>
/// Every board component's state as lines of text, one per component, objects by name: what an undo
/// must put back. Left out: the selection (an undo selects the ship it took back), and looks that
/// animate at random (a sign's idle clip, a passenger's shake) or by the clock.
/// </summary>
internal static class BoardSnapshot
{
    /// <summary>
    /// Lines follow the order of the world's objects and their components. The undo tests compare
    /// the lists in sequence, so order counts there, while Diff compares them as sets and prints
    /// nothing for a mere change of order.
    /// </summary>
    public static List<string> Of(World w)
    {
        var lines = new List<string>();
        foreach (var o in w.Objects)
        {
            foreach (var c in o.Components)
            {
                if (Describe(c) is { } text)
                {
                    lines.Add($"{Path(o)} {c.GetType().Name}: {text}");
                }
            }
        }

        return lines;
    }

    /// <summary>The lines that differ, each side's version, for an assertion message.</summary>
    public static string Diff(List<string> expected, List<string> actual) => string.Join("\n", expected.Except(actual).Select(l => "  fresh " + l)
        .Concat(actual.Except(expected).Select(l => "  undone " + l)));

    /// <summary>
    /// A component type without a case gives null and gets no line, so new undoable state goes
    /// unchecked until it is added here. Things that move by animation are reduced to a yes or no:
    /// a station's canvas counts as raised once it is more than 0.5 above its stored height, a gas
    /// sign as flown above 10.
    /// </summary>
    private static string? Describe(Component c) => c switch
    {
        Ship s => $"moving {s._isMoving} parent {s.Transform.Parent?.GameObject.Name ?? "-"} at {V(s.Transform.Position)} facing {V(s.Transform.Forward)} origin {s._originPlanet?.Name ?? "-"} "
            + $"destination {s._destinationPlanet?.Name ?? "-"} fuel {s._currentFuel} icons {Flags(s.FuelIcons)} shadows {Flags(s.DropShadows)} first {s._firstContact} infinite {s._infiniteFuel}/{s.InfiniteFuelImage?.ActiveSelf} "
            + $"thruster {s.Thruster.ActiveSelf} {V(s.Thruster.Transform.LocalScale)} selector {s.ShipSelector.ActiveSelf} body {V(s.ShipBody.Transform.LocalPosition)} {V(s.ShipBody.Transform.LocalScale)}",
        Planet p => $"ship {p._hasTaxi} tag {p.Tag}",
        PassengerStation s => $"waiting {Names(s._currentPassengers)} icons {Icons(s.PassengerIcons)} raised {s.PassengerCanvas.Transform.Position.Y > s._passengerCanvasY + 0.5f}",
        Taxi t => $"seats {Names(t._currentPassengers)} icons {Icons(t.PassengerIcons)} shadows {string.Concat(t.PassengerShadows.Select(r => r.Enabled ? '1' : '0'))}",
        PassengerManager m => $"remaining {m.TotalPassengers}",
        CheckLose l => $"won {l._alreadyWon}",
        ResetLevel r => $"lost {r._lose} can {r._canClick} scale {V(r.Transform.LocalScale)} colour {r.RestartImage.Color}",
        UndoButton u => $"pulsing {u._pulsing} scale {V(u.Transform.LocalScale)}",
        Hints h => $"index {h._hintIndex}",
        HintsLightBulb b => $"scale {V(b.Transform.LocalScale)}",
        PlanetSelect s => $"hints {s._allowHint} can {s._canClick}",
        FuelStation f => $"used {f._refeuled}",
        GasSign g => $"animate {g._animate} cover {g.GasSignBillboardCover.ActiveSelf} flown {g.Transform.Position.Y > 10f}",
        Planet_Mech m => $"accepts {m._canDropOff} tag {m.Tag} look {m.PlanetRenderers.FirstOrDefault()?.Material?.Color}",
        Portal p => $"ready {p._readyPortal}",
        Blocker b => $"point {b._pointIndex} step {b._pingPongOffset} skip {b._ignoreFirstMove}/{b.IgnoreTaxiArrivals} ghost {b._hologramIndex} at {V(b.BlockerBody.Position)} saucer {V(b.UFOBody.Position)} ghost at {V(b.HologramUFOBody.Position)} {b.HologramUFOBody.GameObject.ActiveSelf}",
        FuelUse l => $"blocked {l._blockedPath} can {F(l.FuelLineImage.Color.A)}",
        _ => null,
    };

    /// <summary>
    /// Builds the path from the root down, as in "Banner/Undo", so objects of the same name under
    /// different parents stay distinguishable.
    /// </summary>
    private static string Path(GameObject o) => o.Transform.Parent is { } p ? $"{Path(p.GameObject)}/{o.Name}" : o.Name;

    /// <summary>
    /// Keeps the list's order, so the same passengers in other seats read as a difference.
    /// </summary>
    private static string Names(IEnumerable<PassengerSO> list) => string.Join(",", list.Select(p => p.Name));

    private static string Icons(SpriteRenderer[] icons) => string.Join(",", icons.Select(i => $"{i.Sprite?.Name ?? "-"}:{i.Color}"));

    /// <summary>
    /// One digit per object in array order: three icons with the last hidden give "110".
    /// </summary>
    private static string Flags(GameObject[] objects) => string.Concat(objects.Select(o => o.ActiveSelf ? '1' : '0'));

    /// <summary>Two decimals, with a rounding error either side of zero written as 0.</summary>
    private static string F(float f) => (MathF.Round(f, 2) + 0f).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounding hides small drift: (0.004, -0.004, 1.5) becomes "(0.00 0.00 1.50)", the minus sign
    /// removed by the added zero in F.
    /// </summary>
    private static string V(Vector3 v) => $"({F(v.X)} {F(v.Y)} {F(v.Z)})";
}
