namespace Starfare.Engine;

/// <summary>
/// Speed of a dragged coordinate over the last tenth of a second, from the positions sampled
/// once per frame of the drag; a drag that ends after holding still reads 0.
/// </summary>
internal sealed class DragVelocity
{
    private const int Samples = 8;
    private const double Window = 0.1;

    private readonly float[] _x = new float[Samples];
    private readonly double[] _time = new double[Samples];
    private int _count;

    public void Reset() => _count = 0;

    public void Add(float x, double time)
    {
        int slot = _count % Samples;
        _x[slot] = x;
        _time[slot] = time;
        _count++;
    }

    /// <summary>Units per second between the newest sample and the oldest one within the window.</summary>
    public float PerSecond()
    {
        if (_count == 0)
        {
            return 0f;
        }

        int newest = (_count - 1) % Samples;
        int oldest = newest;
        for (int k = 1; k < Math.Min(_count, Samples); k++)
        {
            int slot = (newest - k + Samples) % Samples;
            if (_time[newest] - _time[slot] > Window + 1e-6)
            {
                break;
            }

            oldest = slot;
        }

        double dt = _time[newest] - _time[oldest];
        return dt > 0 ? (float)((_x[newest] - _x[oldest]) / dt) : 0f;
    }
}
