using System.Collections.Concurrent;
using CsCheck;

namespace Starfare.Testing;

/// <summary>
/// Runs a fuzz budget (<see cref="FuzzBudget"/>) of hostile files made from real ones
/// (<see cref="HostileJson"/>) through a check, each under the hang cap, each thread in a scratch
/// folder of its own. The check names what became of its file; the counts come back by name.
/// </summary>
public static class HostileFiles
{
    public static readonly TimeSpan HangCap = TimeSpan.FromSeconds(20);

    public static IReadOnlyDictionary<string, long> Run(string[] seeds, string what, long shortRun, Func<string, byte[], string> check)
    {
        long inputs = FuzzBudget.Inputs(shortRun);
        var outcomes = new ConcurrentDictionary<string, long>(StringComparer.Ordinal);
        string root = Directory.CreateTempSubdirectory($"starfare-{what}-fuzz-").FullName;
        try
        {
            using var hangs = new HangWatch(HangCap);
            Gen.Select(Gen.Int[0, seeds.Length - 1], Gen.ULong).Sample(
                input =>
                {
                    var (seed, mutation) = input;
                    var bytes = HostileJson.Mutate(seeds[seed], mutation, allowHuge: mutation % 64 == 0);
                    string folder = Path.Combine(root, Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    string outcome = "";
                    hangs.Run($"{what} seed {seed}, mutation {mutation}", () => outcome = check(folder, bytes));
                    outcomes.AddOrUpdate(outcome, 1, (_, n) => n + 1);
                },
                iter: inputs,
                threads: FuzzBudget.Threads(inputs));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        return outcomes;
    }
}
