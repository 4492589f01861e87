using System.Globalization;

namespace Starfare.LevelTool;

/// <summary>One broken invariant: where and when it broke, and the last inputs before it.</summary>
public sealed record SoakFailure(int Level, ulong Seed, double Seconds, string Invariant, string Detail, IReadOnlyList<string> LastInputs)
{
    /// <summary>The token the soak command's --replay takes to play this play again.</summary>
    public string ReplayToken => SoakPlayer.Token(Level, Seed);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "level {0}, seed {1}, at {2:0.00} s: {3}: {4}",
        Level,
        Seed,
        Seconds,
        Invariant,
        Detail);
}
