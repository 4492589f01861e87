using System.Numerics;

namespace Starfare.Levels;

/// <summary>
/// Makes a fresh layout for a slot: sites on a jittered grid four units apart, a spanning tree of
/// lines and then extra lines up to the slot's count, one site per special mechanic, a planet that
/// accepts each passenger kind, waiting passengers away from their own planet, the ships.
/// </summary>
internal static class LayoutProposer
{
    private const float Spacing = 4f;
    private const float Jitter = 0.7f;

    /// <summary>Grid points closer than this could jitter into sites too close to tap apart.</summary>
    private const float MinGridSpacing = BoardGeometry.MinSiteSpacing + (2f * Jitter);

    public static LevelData Propose(GeneratorSlot slot, SplitMix64 rng)
    {
        var kinds = SiteKinds(slot, rng);
        var (sites, aligned) = Place(kinds, rng);
        var lines = Connect(sites, aligned, slot.Lines, rng);
        sites = Passengers(sites, slot, rng);

        var plain = Enumerable.Range(0, sites.Count).Where(i => sites[i].Kind == PlanetKind.Planet).ToList();
        int taxiAt = rng.Pick(plain);
        var ships = new List<ShipData> { new(ShipType.Taxi, sites[taxiAt].Id) { Tank = rng.Between(slot.MinTank, slot.MaxTank) } };
        if (slot.Allowed.HasFlag(Mechanic.Bus))
        {
            var others = Enumerable.Range(0, sites.Count).Where(i => i != taxiAt && sites[i].Kind != PlanetKind.Portal).ToList();
            ships.Add(new ShipData(ShipType.Bus, sites[rng.Pick(others)].Id) { Tank = rng.Between(slot.MinTank, slot.MaxTank) });
        }

        var blockers = new List<BlockerData>();
        if (slot.Allowed.HasFlag(Mechanic.Blocker) && lines.Count >= 2)
        {
            var first = rng.Pick(lines);
            var touching = lines.Where(l => l != first && (l.A == first.A || l.A == first.B || l.B == first.A || l.B == first.B)).ToList();
            var second = touching.Count > 0 ? rng.Pick(touching) : rng.Pick(lines.Where(l => l != first).ToList());
            blockers.Add(new BlockerData([[first.Id], [second.Id]]));
        }

        var portals = Enumerable.Range(0, sites.Count).Where(i => sites[i].Kind == PlanetKind.Portal).Select(i => sites[i].Id).ToList();
        return Frame(new LevelData
        {
            Name = $"generated-{slot.Seed}",
            Teaches = slot.Teaches == Mechanic.None ? "" : EntryReader.Camel(slot.Teaches.ToString()),
            Planets = sites,
            FuelLines = lines,
            Ships = ships,
            Blockers = blockers,
            Portals = portals.Count == 2 ? [new PortalPairData(portals[0], portals[1])] : [],
        });
    }

    /// <summary>Frames the board with the smallest camera that shows it whole, within its range.</summary>
    public static LevelData Frame(LevelData level)
    {
        // The view pans round the board's middle: the board is moved so its camera sits there.
        var centre = BoardFraming.Frame(level).Camera.Center;
        var shift = -centre;
        var moved = level with { Planets = [.. level.Planets.Select(p => p with { Position = Round(p.Position + shift) })] };
        return BoardFraming.Frame(moved);
    }

    public static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 1), MathF.Round(p.Y, 1));

    private static List<PlanetKind> SiteKinds(GeneratorSlot slot, SplitMix64 rng)
    {
        var kinds = new List<PlanetKind>();
        var allowed = slot.Allowed;
        if (allowed.HasFlag(Mechanic.Station))
        {
            kinds.Add(PlanetKind.Station);
        }

        if (allowed.HasFlag(Mechanic.Crystal))
        {
            kinds.Add(PlanetKind.Crystal);
        }

        if (allowed.HasFlag(Mechanic.Mech))
        {
            kinds.Add(PlanetKind.Mech);
        }

        if (allowed.HasFlag(Mechanic.Portal))
        {
            kinds.AddRange([PlanetKind.Portal, PlanetKind.Portal]);
        }

        while (kinds.Count < slot.Sites)
        {
            kinds.Add(PlanetKind.Planet);
        }

        rng.Shuffle(kinds);
        return kinds;
    }

    /// <summary>The sites, and for a portal pair the two (site, portal) lines that fly through it onto a site.</summary>
    private static (List<PlanetData> Sites, List<(int Site, int Portal)> Aligned) Place(List<PlanetKind> kinds, SplitMix64 rng)
    {
        var onGrid = kinds.Where(k => k != PlanetKind.Portal).ToList();
        int cols = (int)MathF.Ceiling(MathF.Sqrt(onGrid.Count * 1.5f));
        int rows = (int)MathF.Ceiling(onGrid.Count * 1.5f / cols);

        // The screen is wide and the board foreshortened: a grid too deep for it grows wider instead.
        var (_, depth) = BoardFraming.Room(BoardFraming.MaxSize);
        int maxRows = Math.Max(1, (int)((depth - (2f * Jitter)) / MinGridSpacing) + 1);
        if (rows > maxRows)
        {
            rows = maxRows;
            cols = (int)MathF.Ceiling(onGrid.Count * 1.5f / rows);
        }

        float spacing = GridSpacing(cols, rows);
        var cells = Enumerable.Range(0, cols * rows).ToList();
        rng.Shuffle(cells);
        var sites = new List<PlanetData>();
        for (int i = 0; i < onGrid.Count; i++)
        {
            var jitter = new Vector2((float)((rng.NextDouble() * 2) - 1), (float)((rng.NextDouble() * 2) - 1)) * Jitter;
            var at = new Vector2(cells[i] % cols, cells[i] / cols) * spacing;
            sites.Add(new PlanetData($"s{i + 1}", Round(at + jitter), onGrid[i]));
        }

        var aligned = kinds.Contains(PlanetKind.Portal) ? PlacePortals(sites, rng) : [];
        return (sites, aligned);
    }

    /// <summary>
    /// The grid's spacing: <see cref="Spacing"/>, or closer where a grid that wide or deep would not
    /// fit the widest camera (the board is seen foreshortened and the title band takes the top).
    /// </summary>
    private static float GridSpacing(int cols, int rows)
    {
        var (width, depth) = BoardFraming.Room(BoardFraming.MaxSize);
        float byWidth = cols > 1 ? (width - (2f * Jitter)) / (cols - 1) : Spacing;
        float byDepth = rows > 1 ? (depth - (2f * Jitter)) / (rows - 1) : Spacing;
        return MathF.Max(MinGridSpacing, MathF.Min(Spacing, MathF.Min(byWidth, byDepth)));
    }

    /// <summary>
    /// A portal pair lined up so that a flight from one site into the first portal comes out of the
    /// second heading straight for another site: P stands ahead of X, Q as far before L on one heading.
    /// </summary>
    private static List<(int Site, int Portal)> PlacePortals(List<PlanetData> sites, SplitMix64 rng)
    {
        int n = sites.Count;
        for (int attempt = 0; attempt < 100; attempt++)
        {
            int x = rng.Next(n), l = rng.Next(n);
            double angle = rng.Next(16) * Math.PI / 8;
            var d = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
            var p = Round(sites[x].Position + (d * Spacing));
            var q = Round(sites[l].Position - (d * Spacing));
            var candidate = sites.Append(new PlanetData($"s{n + 1}", p, PlanetKind.Portal)).Append(new PlanetData($"s{n + 2}", q, PlanetKind.Portal)).ToList();
            if (x != l && Clear(candidate, n, x) && Clear(candidate, n + 1, l))
            {
                sites.AddRange(candidate.Skip(n));
                return [(x, n), (l, n + 1)];
            }
        }

        // No room for a lined-up pair: the portals stand off the board's edge and the validator decides.
        sites.Add(new PlanetData($"s{n + 1}", new Vector2(-Spacing, 0), PlanetKind.Portal));
        sites.Add(new PlanetData($"s{n + 2}", new Vector2(-Spacing, -Spacing), PlanetKind.Portal));
        return [];
    }

    /// <summary>The portal stands clear of every other site and nothing but the two ends lies on its way to <paramref name="end"/>.</summary>
    private static bool Clear(List<PlanetData> sites, int portal, int end)
    {
        var at = sites[portal].Position;
        for (int s = 0; s < sites.Count; s++)
        {
            if (s == portal)
            {
                continue;
            }

            float gap = Vector2.Distance(at, sites[s].Position);
            if (gap < BoardGeometry.MinSiteSpacing + 0.5f || (s != end && Geometry2D.PointSegment(sites[s].Position, at, sites[end].Position) < 1.2f))
            {
                return false;
            }
        }

        return true;
    }

    private static List<FuelLineData> Connect(List<PlanetData> sites, List<(int Site, int Portal)> aligned, int count, SplitMix64 rng)
    {
        var pairs = new List<(int A, int B)>();
        for (int a = 0; a < sites.Count; a++)
        {
            if (sites[a].Kind == PlanetKind.Portal)
            {
                continue;
            }

            for (int b = a + 1; b < sites.Count; b++)
            {
                if (sites[b].Kind != PlanetKind.Portal)
                {
                    pairs.Add((a, b));
                }
            }
        }

        rng.Shuffle(pairs);
        var lines = new List<FuelLineData>();
        var group = Enumerable.Range(0, sites.Count).ToArray();
        int Root(int i) => group[i] == i ? i : group[i] = Root(group[i]);

        // Each portal is joined to the site it was lined up with.
        foreach (var (site, portal) in aligned)
        {
            if (LineSpots.CanJoin(sites, lines, site, portal))
            {
                lines.Add(LineSpots.Join(sites, site, portal));
            }
        }

        // A spanning tree first so every site can be reached, then extra lines for choice.
        foreach (bool tree in new[] { true, false })
        {
            foreach (var (a, b) in pairs)
            {
                if (lines.Count >= count || (tree && Root(a) == Root(b)) || !LineSpots.CanJoin(sites, lines, a, b))
                {
                    continue;
                }

                group[Root(a)] = Root(b);
                lines.Add(LineSpots.Join(sites, a, b));
            }
        }

        return lines;
    }

    private static List<PlanetData> Passengers(List<PlanetData> sites, GeneratorSlot slot, SplitMix64 rng)
    {
        var holders = Enumerable.Range(0, sites.Count).Where(i => sites[i].TakesPassengers).ToList();
        rng.Shuffle(holders);
        var inPlay = Enum.GetValues<PassengerKind>().Take(Math.Clamp(slot.Kinds, 1, holders.Count)).ToList();
        var accepts = new PassengerKind?[sites.Count];
        for (int k = 0; k < inPlay.Count && k < holders.Count; k++)
        {
            accepts[holders[k]] = inPlay[k];
        }

        var waiting = sites.Select(_ => new List<PassengerKind>()).ToList();
        for (int p = 0; p < slot.Passengers; p++)
        {
            var kind = rng.Pick(inPlay);
            var room = holders.Where(i => waiting[i].Count < LevelLoader.MaxWaiting && accepts[i] != kind).ToList();
            if (room.Count > 0)
            {
                waiting[rng.Pick(room)].Add(kind);
            }
        }

        return [.. sites.Select((s, i) => s with
        {
            Accepts = accepts[i],
            Waiting = waiting[i],
            StartsAccepting = s.Kind != PlanetKind.Mech || rng.Chance(0.5),
        })];
    }
}
