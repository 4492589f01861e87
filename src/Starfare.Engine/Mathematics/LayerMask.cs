namespace Starfare.Engine;

/// <summary>A set of layers (0–31) as bits; queries and trigger pairs filter by it.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask All = new(-1);
    public static readonly LayerMask None = new(0);

    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int bits = 0;
        foreach (int layer in layers)
        {
            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);
}
