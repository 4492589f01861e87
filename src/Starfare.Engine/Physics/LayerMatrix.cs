namespace Starfare.Engine;

/// <summary>Which pairs of layers (0–31) form trigger pairs; every pair does until told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly int[] _interacts = new int[32];

    public LayerMatrix() => Array.Fill(_interacts, -1);

    /// <summary>Bumped on every change, so the next step compares every pair again.</summary>
    public int Version { get; private set; }

    public bool Interact(int a, int b) => (_interacts[a] & (1 << b)) != 0;

    public void Set(int a, int b, bool interact)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (Interact(a, b) == interact)
        {
            return;
        }

        if (interact)
        {
            _interacts[a] |= 1 << b;
            _interacts[b] |= 1 << a;
        }
        else
        {
            _interacts[a] &= ~(1 << b);
            _interacts[b] &= ~(1 << a);
        }

        Version++;
    }

    public static void Check(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }
}
