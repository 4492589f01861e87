namespace Starfare.Levels;

/// <summary>
/// A level's graph for telling boards apart: sites by kind, fuel lines as edges, portal twins
/// joined too. Two levels pose the same graph when their shapes are isomorphic; geometry,
/// passengers and tanks play no part.
/// </summary>
public sealed class BoardShape
{
    private readonly int[] _colour;
    private readonly bool[,] _joined;

    public BoardShape(LevelData level)
    {
        int n = level.Planets.Count;
        var index = level.Planets.Select((p, i) => (p.Id, i)).ToDictionary(x => x.Id, x => x.i, StringComparer.Ordinal);
        _joined = new bool[n, n];
        foreach (var (a, b) in level.FuelLines.Select(l => (l.A, l.B)).Concat(level.Portals.Select(p => (p.A, p.B))))
        {
            if (index.TryGetValue(a, out int i) && index.TryGetValue(b, out int j))
            {
                _joined[i, j] = _joined[j, i] = true;
            }
        }

        _colour = Refine([.. level.Planets.Select(p => (int)p.Kind)]);
        Hash = string.Join(",", _colour.Order());
    }

    /// <summary>Equal for isomorphic shapes; equal hashes still need <see cref="SameAs"/>.</summary>
    public string Hash { get; }

    public bool SameAs(BoardShape other)
    {
        int n = _colour.Length;
        if (n != other._colour.Length || Hash != other.Hash)
        {
            return false;
        }

        var map = new int[n];
        var used = new bool[n];
        Array.Fill(map, -1);
        return Match(other, map, used, 0);
    }

    private bool Match(BoardShape other, int[] map, bool[] used, int i)
    {
        int n = _colour.Length;
        if (i == n)
        {
            return true;
        }

        for (int j = 0; j < n; j++)
        {
            if (used[j] || other._colour[j] != _colour[i])
            {
                continue;
            }

            bool fits = true;
            for (int k = 0; k < i && fits; k++)
            {
                fits = _joined[i, k] == other._joined[j, map[k]];
            }

            if (fits)
            {
                map[i] = j;
                used[j] = true;
                if (Match(other, map, used, i + 1))
                {
                    return true;
                }

                used[j] = false;
            }
        }

        map[i] = -1;
        return false;
    }

    /// <summary>Colour refinement: each round a site's colour takes in the sorted colours of its neighbours.</summary>
    private int[] Refine(int[] colour)
    {
        int n = colour.Length;
        for (int round = 0; round < n; round++)
        {
            var signatures = new string[n];
            for (int i = 0; i < n; i++)
            {
                var around = Enumerable.Range(0, n).Where(j => _joined[i, j]).Select(j => colour[j]).Order();
                signatures[i] = $"{colour[i]}:{string.Join(".", around)}";
            }

            var names = signatures.Distinct().Order(StringComparer.Ordinal).Select((s, k) => (s, k)).ToDictionary(x => x.s, x => x.k, StringComparer.Ordinal);
            var next = signatures.Select(s => names[s]).ToArray();
            if (next.Distinct().Count() == colour.Distinct().Count())
            {
                return next;
            }

            colour = next;
        }

        return colour;
    }
}
