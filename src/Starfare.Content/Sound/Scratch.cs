namespace Starfare.Content.Sound;

/// <summary>
/// Float buffers lent out while one song renders and given back after use, so the windows and
/// tracks rendered one after another reuse a few buffers instead of each making its own (a song
/// used to leave about ten times its samples behind as garbage). Safe to share between threads.
/// </summary>
public sealed class Scratch
{
    private readonly List<float[]> _free = [];
    private readonly Lock _gate = new();

    /// <summary>A buffer at least <paramref name="length"/> long, zero over that length.</summary>
    public float[] Rent(int length)
    {
        float[]? found = null;
        lock (_gate)
        {
            int best = -1;
            for (int i = 0; i < _free.Count; i++)
            {
                if (_free[i].Length >= length && (best < 0 || _free[i].Length < _free[best].Length))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                found = _free[best];
                _free.RemoveAt(best);
            }
            else if (_free.Count > 0)
            {
                // None is long enough: the longest goes, so short buffers do not pile up.
                int longest = 0;
                for (int i = 1; i < _free.Count; i++)
                {
                    longest = _free[i].Length > _free[longest].Length ? i : longest;
                }

                _free.RemoveAt(longest);
            }
        }

        if (found is null)
        {
            return new float[length];
        }

        found.AsSpan(0, length).Clear();
        return found;
    }

    /// <summary>Gives a buffer back; nothing may use it after.</summary>
    public void Return(float[] buffer)
    {
        lock (_gate)
        {
            _free.Add(buffer);
        }
    }
}
