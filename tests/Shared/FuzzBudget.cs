namespace Starfare.Testing;

/// <summary>
/// How many inputs a fuzz test tries: a short run by default, as many as STARFARE_FUZZ_INPUTS asks
/// for in a long one (STARFARE_FUZZ_INPUTS=1000000 dotnet test --filter Fuzz).
/// </summary>
public static class FuzzBudget
{
    public const string Variable = "STARFARE_FUZZ_INPUTS";

    public static long Inputs(long shortRun) =>
        long.TryParse(Environment.GetEnvironmentVariable(Variable), out long asked) && asked > 0 ? asked : shortRun;

    /// <summary>Threads for a long run; the short one keeps to two so the suite stays light.</summary>
    public static int Threads(long inputs) => inputs > 100_000 ? Math.Max(2, Environment.ProcessorCount / 4) : 2;
}
