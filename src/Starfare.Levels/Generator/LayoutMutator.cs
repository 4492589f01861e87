/*
 * Turns an existing layout into a slightly different child for the generator's search. Mutate
 * draws a number of edits and chains them, so a later edit works on the result of an earlier one,
 * then frames the board again. Each edit copies the lists it changes, which leaves the parent
 * intact for the population it still belongs to. An edit with nothing to work on hands the level
 * back as it came. Whether the child is playable is judged afterwards, by the validator and solver
 * in LevelGenerator.
 */
using System.Numerics;

namespace Starfare.Levels;

/// <summary>Small changes to a layout: move a site, add or remove a line, change a passenger, change a tank.</summary>
internal static class LayoutMutator
{
    private const float Nudge = 1f;

    public static LevelData Mutate(LevelData level, GeneratorSlot slot, SplitMix64 rng)
    {
        var next = level;
        int changes = rng.Between(1, 2);
        for (int i = 0; i < changes; i++)
        {
            next = rng.Next(5) switch
            {
                0 => MoveSite(next, rng),
                1 => AddLine(next, rng),
                2 => RemoveLine(next, rng),
                3 => ChangePassenger(next, slot, rng),
                _ => ChangeTank(next, slot, rng),
            };
        }

        // Hints are dropped because recorded flights belong to the layout before the edits;
        // framing comes last since a moved site can shift the board's middle.
        return LayoutProposer.Frame(next with { Hints = [] });
    }

    private static LevelData MoveSite(LevelData level, SplitMix64 rng)
    {
        int i = rng.Next(level.Planets.Count);
        // Each axis moves by -1 up to 1 unit, then snaps to tenths: (4, 0) with offset (0.37,
        // -0.52) becomes (4.4, -0.5).
        var offset = new Vector2((float)((rng.NextDouble() * 2) - 1), (float)((rng.NextDouble() * 2) - 1)) * Nudge;
        var planets = level.Planets.ToList();
        planets[i] = planets[i] with { Position = LayoutProposer.Round(planets[i].Position + offset) };
        return level with { Planets = planets };
    }

    private static LevelData AddLine(LevelData level, SplitMix64 rng)
    {
        var pairs = new List<(int A, int B)>();
        for (int a = 0; a < level.Planets.Count; a++)
        {
            for (int b = a + 1; b < level.Planets.Count; b++)
            {
                // Portals are skipped, so lines to them come only from LayoutProposer.Connect.
                if (level.Planets[a].Kind != PlanetKind.Portal && level.Planets[b].Kind != PlanetKind.Portal && LineSpots.CanJoin(level.Planets, level.FuelLines, a, b))
                {
                    pairs.Add((a, b));
                }
            }
        }

        if (pairs.Count == 0)
        {
            return level;
        }

        var (pa, pb) = rng.Pick(pairs);
        return level with { FuelLines = [.. level.FuelLines, LineSpots.Join(level.Planets, pa, pb)] };
    }

    private static LevelData RemoveLine(LevelData level, SplitMix64 rng)
    {
        // Blocker paths refer to lines by id, so removing a patrolled line would leave a path
        // naming a line that is gone.
        var patrolled = level.Blockers.SelectMany(b => b.Path).SelectMany(p => p).ToHashSet(StringComparer.Ordinal);
        var free = level.FuelLines.Where(l => !patrolled.Contains(l.Id)).ToList();
        // The last unpatrolled line stays.
        if (free.Count <= 1)
        {
            return level;
        }

        var gone = rng.Pick(free);
        return level with { FuelLines = [.. level.FuelLines.Where(l => l != gone)] };
    }

    private static LevelData ChangePassenger(LevelData level, GeneratorSlot slot, SplitMix64 rng)
    {
        var planets = level.Planets.ToList();
        // Only kinds some planet accepts are in play, so a changed passenger still has a
        // destination.
        var inPlay = planets.Where(p => p.Accepts is not null).Select(p => p.Accepts!.Value).Distinct().ToList();
        var holders = Enumerable.Range(0, planets.Count).Where(i => planets[i].Waiting.Count > 0).ToList();
        if (inPlay.Count == 0 || holders.Count == 0)
        {
            return level;
        }

        int from = rng.Pick(holders);
        var waiting = planets[from].Waiting.ToList();
        int seat = rng.Next(waiting.Count);
        if (rng.Chance(0.5))
        {
            // Another kind, never the one this planet accepts.
            var kinds = inPlay.Where(k => k != planets[from].Accepts).ToList();
            if (kinds.Count > 0)
            {
                waiting[seat] = rng.Pick(kinds);
                planets[from] = planets[from] with { Waiting = waiting };
            }

            return level with { Planets = planets };
        }

        var kind = waiting[seat];
        // A passenger must not wait where its own kind is accepted. Excluding the source also
        // keeps the two writes below from overwriting each other.
        var room = Enumerable.Range(0, planets.Count)
            .Where(i => i != from && planets[i].TakesPassengers && planets[i].Waiting.Count < LevelLoader.MaxWaiting && planets[i].Accepts != kind)
            .ToList();
        if (room.Count == 0)
        {
            return level;
        }

        int to = rng.Pick(room);
        waiting.RemoveAt(seat);
        planets[from] = planets[from] with { Waiting = waiting };
        planets[to] = planets[to] with { Waiting = [.. planets[to].Waiting, kind] };
        return level with { Planets = planets };
    }

    private static LevelData ChangeTank(LevelData level, GeneratorSlot slot, SplitMix64 rng)
    {
        int i = rng.Next(level.Ships.Count);
        var ships = level.Ships.ToList();
        // At a limit the step can do nothing: with a range of 2 to 5, a tank of 5 stepped up stays
        // 5.
        int tank = Math.Clamp(ships[i].Tank + (rng.Chance(0.5) ? 1 : -1), slot.MinTank, slot.MaxTank);
        ships[i] = ships[i] with { Tank = tank };
        return level with { Ships = ships };
    }
}
