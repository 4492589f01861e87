/*
 * Turns a game state into a fixed-length run of bits and back again, so that states can be stored
 * and compared as plain words. The constructor derives the field widths and the lists of sites
 * worth storing from the level, and Pack and Unpack both walk those same widths and lists. Nothing
 * in a key marks where a field starts, so the two methods and the constructor's bit total must
 * change together, field for field in one order.
 */
namespace Starfare.Levels;

/// <summary>
/// The bit layout of one level's states. Field widths come from the level (how many sites, stations,
/// mech planets, blocker points, passengers), so a key is as short as the level allows and the same
/// length for every state of it. Order: ships, waiting lists, seats, stations, mech planets,
/// ship-parked flags, blockers, remaining count, status.
/// </summary>
internal sealed class StateLayout
{
    /// <summary>
    /// Four bits hold 0 to 15 and Pack stores fuel plus one, so fuel from −1 to 14 fits.
    /// </summary>
    private const int FuelBits = 4;
    private const int CrossingBits = 6;

    private readonly int _siteCount;
    private readonly int _shipCount;
    private readonly int _placeBits;
    private readonly int _siteBits;
    private readonly int[] _passengerSites;
    private readonly int[] _stations;
    private readonly int[] _mechs;
    private readonly int[] _parkable;
    private readonly int[] _blockerPointBits;
    private readonly int _minRemaining;
    private readonly int _remainingBits;
    private readonly bool _hasSeats;

    public StateLayout(LevelData level, int minRemaining, int maxRemaining)
    {
        _siteCount = level.Planets.Count;
        _shipCount = level.Ships.Count;
        // Pack stores Site + 2, so with 5 sites the values −2 to 4 become 0 to 6, seven in all.
        _placeBits = BitCursor.BitsFor(_siteCount + 2);
        _siteBits = BitCursor.BitsFor(_siteCount);
        _passengerSites = Where(level, p => p.TakesPassengers);
        _stations = Where(level, p => p.Kind == PlanetKind.Station);
        _mechs = Where(level, p => p.Kind == PlanetKind.Mech);
        _parkable = Where(level, p => p.Kind != PlanetKind.Portal);
        _blockerPointBits = [.. level.Blockers.Select(b => BitCursor.BitsFor(b.Path.Count))];
        _minRemaining = minRemaining;
        _remainingBits = BitCursor.BitsFor(maxRemaining - minRemaining + 1);
        _hasSeats = level.Ships.Any(s => s.Type == ShipType.Taxi);

        // Must equal what Pack writes: a blocker's 3 extra bits are one for direction and two for
        // skips, and the final 2 are the status.
        int bits = (_shipCount * (_placeBits + FuelBits + 1 + (2 * _siteBits) + 1 + CrossingBits))
            + (_passengerSites.Length * PassengerQueue.Bits) + (_hasSeats ? PassengerQueue.Bits : 0)
            + _stations.Length + _mechs.Length + _parkable.Length
            + _blockerPointBits.Sum(b => b + 3) + _remainingBits + 2;
        // Rounds up to whole words: 64 bits take one word, 65 take two.
        Words = (bits + 63) / 64;
        Bits = bits;
    }

    public int Words { get; }

    public int Bits { get; }

    public void Pack(GameState s, Span<ulong> words)
    {
        // Callers reuse one buffer for many states and keys are compared by whole words, so
        // nothing from an earlier state may linger, even past the last field.
        words.Clear();
        var w = new BitCursor(words);
        foreach (var ship in s.ShipSpan)
        {
            w.Write((ulong)(ship.Site + 2), _placeBits);
            w.Write((ulong)(ship.Fuel + 1), FuelBits);
            w.Write(ship.Infinite ? 1UL : 0UL, 1);
            // Strand sites are stored without an offset, so unlike Site they must not be negative.
            w.Write((ulong)ship.Strand.From, _siteBits);
            w.Write((ulong)ship.Strand.Target, _siteBits);
            w.Write(ship.Strand.Homing ? 1UL : 0UL, 1);
            w.Write((ulong)ship.Strand.Crossing, CrossingBits);
        }

        foreach (int site in _passengerSites)
        {
            w.Write(s.Queues[site], PassengerQueue.Bits);
        }

        if (_hasSeats)
        {
            w.Write(s.Hold, PassengerQueue.Bits);
        }

        WriteFlags(ref w, s.StationsUsed, _stations);
        WriteFlags(ref w, s.MechAccepting, _mechs);
        WriteFlags(ref w, s.OccupiedSites, _parkable);
        for (int b = 0; b < _blockerPointBits.Length; b++)
        {
            var blocker = s.BlockerSpan[b];
            w.Write((ulong)blocker.Point, _blockerPointBits[b]);
            // Only the sign of the step is kept; Unpack gives back 1 or −1.
            w.Write(blocker.Step > 0 ? 1UL : 0UL, 1);
            w.Write((ulong)blocker.Skips, 2);
        }

        // Stored as the distance above the minimum: with a range of 2 to 5, a count of 5 is
        // written as 3.
        w.Write((ulong)(s.Remaining - _minRemaining), _remainingBits);
        w.Write((ulong)s.Status, 2);
    }

    public GameState Unpack(ReadOnlySpan<ulong> words)
    {
        // The cursor writes as well as reads, so reading goes through a copy.
        Span<ulong> copy = stackalloc ulong[words.Length];
        words.CopyTo(copy);
        var r = new BitCursor(copy);
        var ships = new ShipState[_shipCount];
        for (int i = 0; i < ships.Length; i++)
        {
            int site = (int)r.Read(_placeBits) - 2;
            int fuel = (int)r.Read(FuelBits) - 1;
            bool infinite = r.Read(1) != 0;
            // C# evaluates arguments left to right, so these reads follow the order in which Pack
            // wrote the fields.
            var strand = new StrandPoint((int)r.Read(_siteBits), (int)r.Read(_siteBits), r.Read(1) != 0, (int)r.Read(CrossingBits));
            ships[i] = new ShipState(site, fuel, infinite, strand);
        }

        // Sites that take no passengers have no bits in the key, so their queues come back as 0.
        var queues = new ushort[_siteCount];
        foreach (int site in _passengerSites)
        {
            queues[site] = (ushort)r.Read(PassengerQueue.Bits);
        }

        ushort hold = _hasSeats ? (ushort)r.Read(PassengerQueue.Bits) : (ushort)0;
        ulong stations = ReadFlags(ref r, _stations);
        ulong mechs = ReadFlags(ref r, _mechs);
        ulong occupied = ReadFlags(ref r, _parkable);
        var blockers = new BlockerState[_blockerPointBits.Length];
        for (int b = 0; b < blockers.Length; b++)
        {
            int point = (int)r.Read(_blockerPointBits[b]);
            int step = r.Read(1) != 0 ? 1 : -1;
            blockers[b] = new BlockerState(point, step, (int)r.Read(2));
        }

        int remaining = (int)r.Read(_remainingBits) + _minRemaining;
        var status = (GameStatus)r.Read(2);
        return new GameState(ships, queues, hold, stations, mechs, occupied, blockers, remaining, status);
    }

    /// <summary>
    /// Packs the listed sites' bits side by side and drops the rest: for sites 1 and 4, flags of 16
    /// are written as 0, then 1.
    /// </summary>
    private static void WriteFlags(ref BitCursor w, ulong flags, int[] sites)
    {
        foreach (int site in sites)
        {
            w.Write((flags >> site) & 1, 1);
        }
    }

    private static ulong ReadFlags(ref BitCursor r, int[] sites)
    {
        ulong flags = 0;
        foreach (int site in sites)
        {
            flags |= r.Read(1) << site;
        }

        return flags;
    }

    /// <summary>
    /// Indices come out ascending, which fixes the order of the per-site fields.
    /// </summary>
    private static int[] Where(LevelData level, Func<PlanetData, bool> keep) =>
        [.. Enumerable.Range(0, level.Planets.Count).Where(i => keep(level.Planets[i]))];
}
