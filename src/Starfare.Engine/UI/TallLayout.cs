using System.Numerics;

namespace Starfare.Engine;

/// <summary>
/// A second arrangement of some elements for tall screens (portrait, or near it): while the
/// screen's width over height is under <see cref="TallBelow"/>, each element of
/// <see cref="Placements"/> takes its tall place, anchor and scale; on a wider screen it is back
/// where it was built. Checked every frame, so resizing the window rearranges it at once.
/// </summary>
public sealed class TallLayout : Component
{
    public float TallBelow = 1f;

    public List<TallPlacement> Placements { get; } = [];

    /// <summary>Objects outside the canvas (a camera, say) moved by a world offset while tall.</summary>
    public List<(Transform Target, Vector3 Offset)> Shifts { get; } = [];

    private readonly List<(Vector2 Position, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector3 Scale)> _wide = [];
    private bool? _tall;

    /// <summary>Whether the tall arrangement holds now.</summary>
    public bool IsTall => _tall == true;

    protected internal override void Start()
    {
        foreach (var p in Placements)
        {
            var e = p.Element;
            _wide.Add((e.AnchoredPosition, e.AnchorMin, e.AnchorMax, e.Pivot, e.Transform.LocalScale));
        }

        Apply();
    }

    protected internal override void Update() => Apply();

    private void Apply()
    {
        bool tall = Screen.Height > 0 && (float)Screen.Width / Screen.Height < TallBelow;
        if (tall == _tall || _wide.Count != Placements.Count)
        {
            return;
        }

        bool first = _tall is null;
        _tall = tall;
        foreach (var (target, offset) in Shifts)
        {
            if (tall || !first)
            {
                target.Position += tall ? offset : -offset;
            }
        }

        for (int i = 0; i < Placements.Count; i++)
        {
            var (element, position, scale, anchor) = Placements[i];
            var wide = _wide[i];
            (element.AnchorMin, element.AnchorMax, element.Pivot) = (wide.AnchorMin, wide.AnchorMax, wide.Pivot);
            if (tall && anchor is { } a)
            {
                element.SetAnchor(a);
            }

            element.AnchoredPosition = tall ? position : wide.Position;
            element.Transform.LocalScale = tall ? new Vector3(scale, scale, 1f) : wide.Scale;
        }
    }
}
