using System.Globalization;
using Starfare.Engine;

namespace Starfare.Game.Passengers;

/// <summary>
/// The win screen's record line, filled when the screen opens: "Flights: N", "Best possible: P",
/// the par mark when the two are equal, and whether hints were used.
/// </summary>
public sealed class WinRecordText : Component
{
    public LevelRecorder Recorder = null!;
    public Text FlightsText = null!;
    public Text HintsText = null!;
    public GameObject ParMark = null!;

    protected override void Start()
    {
        int flights = Recorder.WinFlights ?? 0;
        FlightsText.Value = string.Create(CultureInfo.InvariantCulture, $"Flights: {flights}    Best possible: {Recorder.Par}");
        ParMark.SetActive(Recorder.AtPar);
        HintsText.Value = Recorder.HintsUsed ? string.Create(CultureInfo.InvariantCulture, $"Hints used: {Recorder.History.HintsUsed}") : "Solved without hints";
    }
}
