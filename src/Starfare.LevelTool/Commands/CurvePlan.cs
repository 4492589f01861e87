using System.Text.Json;
using Starfare.Game.Frontend;
using Starfare.Game.Hazards;
using Starfare.Levels;

namespace Starfare.LevelTool;

/// <summary>One slot of a designed curve: the level's role, its mechanics, the generator's ranges and its words.</summary>
public sealed record CurvePlan(int Level, string Role, IReadOnlyList<Mechanic> Mechanics)
{
    public string? Name { get; init; }

    public string? Teaches { get; init; }

    public IReadOnlyList<TutorialStep> Tutorial { get; init; } = [];

    public int Sites { get; init; } = 7;

    public int Lines { get; init; } = 9;

    public int Passengers { get; init; } = 3;

    public int Kinds { get; init; } = 3;

    public (int Min, int Max) Tank { get; init; } = (4, 7);

    public (int Min, int Max) Slack { get; init; } = (0, FuelSlack.MaxCounted);

    public double Target { get; init; }

    public int MaxDoomed { get; init; } = int.MaxValue;

    public int MaxFlights { get; init; } = int.MaxValue;

    /// <summary>Half the width of the score band the generator aims at round the target.</summary>
    public double BandWidth { get; init; } = 6;

    /// <summary>
    /// The slot as planned, then eased step by step for when nothing fits: a spare unit allowed,
    /// then a smaller tank with a wider score band, then a doomed run one flight longer, then a
    /// site more, then one mechanic fewer.
    /// </summary>
    public IEnumerable<CurvePlan> Relaxations()
    {
        yield return this;
        var spare = this with { Slack = (Slack.Min, Math.Max(Slack.Max, Slack.Min + 1)) };
        yield return spare;
        var smaller = spare with { Tank = (Math.Max(2, Tank.Min - 1), Math.Max(3, Tank.Max - 1)), BandWidth = BandWidth * 2 };
        yield return smaller;
        yield return smaller with { MaxDoomed = MaxDoomed + 1 };

        // Last resorts: a site more, so the board is not one an earlier level already posed, then one mechanic fewer.
        yield return smaller with { Sites = Sites + 1, Lines = Lines + 1 };
        if (Mechanics.Count > 1)
        {
            var fewer = smaller with { Mechanics = [.. Mechanics.Take(Mechanics.Count - 1)], Sites = Sites - (Mechanics[^1] == Mechanic.Portal ? 2 : Mechanics[^1] is Mechanic.Blocker or Mechanic.Bus ? 0 : 1) };
            yield return fewer;
            yield return fewer with { Sites = fewer.Sites + 1, Lines = Lines + 1 };
        }
    }

    public GeneratorSlot Generator(ulong seed) => new()
    {
        Seed = seed,
        Sites = Sites,
        Lines = Lines,
        Passengers = Passengers,
        Kinds = Kinds,
        Mechanics = Mechanics.Aggregate(Mechanic.None, (a, m) => a | m),
        MinDifficulty = Math.Max(0, Target - BandWidth),
        MaxDifficulty = Target + BandWidth,
        MinTank = Tank.Min,
        MaxTank = Tank.Max,
        MinSlack = Slack.Min,
        MaxSlack = Slack.Max,
        MaxDoomedRun = MaxDoomed,
        MaxFlights = MaxFlights,
        Keep = 1,
        Rounds = 200,
        MaxStates = 80_000,
    };

    /// <summary>What a mix or a breather asks, when the plan gives no words of its own.</summary>
    public string DefaultTeaches()
    {
        var names = Mechanics.Select(Describe).ToList();
        string list = names.Count == 1 ? names[0] : $"{string.Join(", ", names.Take(names.Count - 1))} and {names[^1]}";
        return Role switch
        {
            "breather" => $"A breather with fuel to spare: {list} once more, and more than one way to win.",
            "set" => $"Every unit counts: {list}, and each of them is needed for the one tight route.",
            _ => $"{char.ToUpperInvariant(list[0])}{list[1..]} together: each one changes the best route, so plan round all of them.",
        };
    }

    private static string Describe(Mechanic m) => m switch
    {
        Mechanic.Station => "the fuel station",
        Mechanic.Crystal => "the crystal",
        Mechanic.Mech => "the mech planet",
        Mechanic.Portal => "the portals",
        Mechanic.Blocker => "the saucer",
        _ => "the bus",
    };

    public static IReadOnlyList<CurvePlan> Load(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var slots = new List<CurvePlan>();
        foreach (var s in doc.RootElement.GetProperty("slots").EnumerateArray())
        {
            static (int, int) Pair(JsonElement e) => (e[0].GetInt32(), e[1].GetInt32());
            var mechanics = s.GetProperty("mechanics").EnumerateArray().Select(m => Enum.Parse<Mechanic>(m.GetString()!, ignoreCase: true)).ToList();
            slots.Add(new CurvePlan(s.GetProperty("level").GetInt32(), s.GetProperty("role").GetString()!, mechanics)
            {
                Name = s.TryGetProperty("name", out var n) ? n.GetString() : null,
                Teaches = s.TryGetProperty("teaches", out var t) ? t.GetString() : null,
                Tutorial = s.TryGetProperty("tutorial", out var tut)
                    ? [.. tut.EnumerateArray().Select(x => new TutorialStep(Enum.Parse<Speaker>(x.GetProperty("speaker").GetString()!, ignoreCase: true), x.GetProperty("text").GetString()!))]
                    : [],
                Sites = s.GetProperty("sites").GetInt32(),
                Lines = s.GetProperty("lines").GetInt32(),
                Passengers = s.GetProperty("passengers").GetInt32(),
                Kinds = s.GetProperty("kinds").GetInt32(),
                Tank = Pair(s.GetProperty("tank")),
                Slack = Pair(s.GetProperty("slack")),
                Target = s.GetProperty("target").GetDouble(),
                MaxDoomed = s.GetProperty("maxDoomed").GetInt32(),
                MaxFlights = s.GetProperty("maxFlights").GetInt32(),
            });
        }

        return slots;
    }
}
