/*
 * Turns sprites, particles, line ribbons and world text into textured quads, oriented by the
 * object's transform or by the camera. Sprites go in two steps: QuadOf works out a SpriteQuad and
 * Draw emits it, so BackdropLayer can compare quads between frames and draw them later. Textures
 * come from the GpuCache, and text layout is left to the TextDrawer. Line works in buffers kept
 * between calls, so one instance cannot build two lines at once.
 */
using System.Numerics;
using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Draws the flat renderers in the world as quads: sprites (standing or turned to the camera),
/// particles, line ribbons with mitred corners and soft edges, and world text.
/// </summary>
internal sealed class FlatDrawer(GpuCache cache, TextDrawer text)
{
    private static readonly Vector4 FullUv = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Centred and one unit wide, so a mapping's axes give the quad's full width and height.
    /// </summary>
    private static readonly RectF UnitRect = new(-0.5f, -0.5f, 1f, 1f);

    /// <summary>
    /// Scratch for Line, grown together so that one length check covers both; entries past the
    /// current line's points are stale.
    /// </summary>
    private Vector3[] _points = new Vector3[16];
    private Vector3[] _offsets = new Vector3[16];

    public void Sprite(SpriteRenderer sr, in ViewContext view) => Draw(QuadOf(sr, view));

    /// <summary>The textured quad a sprite is drawn as this frame (its texture made now if need be).</summary>
    public SpriteQuad QuadOf(SpriteRenderer sr, in ViewContext view)
    {
        var t = sr.Transform;
        var scale = t.LossyScale;
        // The size stays positive under a negative scale; flips are made by swapping the UV ends
        // below.
        var size = sr.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var (right, up) = sr.Billboard ? (view.Right, view.Up) : (t.Right, t.Up);
        var map = new PlaneMapping(t.Position, right * size.X, up * size.Y);
        var uv = new Vector4(sr.FlipX ? 1f : 0f, sr.FlipY ? 1f : 0f, sr.FlipX ? 0f : 1f, sr.FlipY ? 0f : 1f);
        // The sprite must be set. The lookup also stamps its texture as used this frame, so it
        // survives the cache's sweeps even when the quad is only compared.
        return new SpriteQuad(cache.TextureFor(sr.Sprite!).Id, map, uv, sr.Color);
    }

    public static void Draw(in SpriteQuad quad) => QuadEmitter.Rect(quad.Texture, quad.Map, UnitRect, quad.Uv, RlColors.From(quad.Color));

    public void Particles(ParticleEffect fx, in ViewContext view)
    {
        uint texture = cache.TextureFor(fx.Sprite ?? BuiltinSprites.Dot).Id;
        var t = fx.Transform;
        var toWorld = t.LocalToWorld;
        var rotation = t.Rotation;
        float scale = fx.SimulateInWorldSpace ? 1f : MathF.Abs(t.LossyScale.X);
        foreach (ref readonly var p in fx.Particles)
        {
            var pos = fx.SimulateInWorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
            float size = fx.SizeOf(p) * scale;
            var axisX = view.Right * size;
            var axisY = view.Up * size;
            if (fx.StretchWithSpeed > 0f)
            {
                var v = fx.SimulateInWorldSpace ? p.Velocity : Vector3.Transform(p.Velocity, rotation);
                // Only motion across the view stretches a particle: one flying straight at the
                // camera stays square.
                var across = v - (Vector3.Dot(v, view.Forward) * view.Forward);
                float speed = across.Length();
                if (speed > 1e-4f)
                {
                    var dir = across / speed;
                    // Size 0.2 at speed 5 with a stretch of 0.1 gives a quad 0.7 long and 0.2
                    // thick, centred on the particle.
                    axisX = dir * (size + (speed * fx.StretchWithSpeed));
                    axisY = Vector3.Normalize(Vector3.Cross(view.Forward, dir)) * size;
                }
            }

            QuadEmitter.Rect(texture, new PlaneMapping(pos, axisX, axisY), UnitRect, FullUv, RlColors.From(fx.ColorOf(p)));
        }
    }

    public void Line(LineRenderer line, in ViewContext view)
    {
        int n = line.Points.Count;
        if (_points.Length < n + 1)
        {
            _points = new Vector3[(n + 1) * 2];
            _offsets = new Vector3[(n + 1) * 2];
        }

        for (int i = 0; i < n; i++)
        {
            _points[i] = line.WorldPoint(i);
        }

        // With two points the closing segment would only retrace the first, so a loop needs three.
        bool loop = line.Loop && n > 2;
        float half = line.Width * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var p = _points[i];
            bool hasPrev = i > 0 || loop, hasNext = i < n - 1 || loop;
            var prev = hasPrev ? Direction(_points[(i - 1 + n) % n], p) : Vector3.Zero;
            var next = hasNext ? Direction(p, _points[(i + 1) % n]) : Vector3.Zero;
            var tangent = prev + next;
            // The two directions cancel at a full reversal, and both are zero among coincident
            // points; then one neighbour's direction, or zero, stands in.
            tangent = tangent.LengthSquared() > 1e-8f ? Vector3.Normalize(tangent) : (next != Vector3.Zero ? next : prev);
            var toEye = view.ToEye(p);
            var side = Across(tangent, toEye);

            // A mitre keeps the ribbon's width at a bend, but a sharp bend would spike: cap it.
            var segment = next != Vector3.Zero ? next : prev;
            // Seen face on, a right-angle bend has cos 0.71 and widens the offset 1.41 times; from
            // a 120 degree turn on, the 0.5 floor holds it at twice the half width.
            float cos = MathF.Abs(Vector3.Dot(side, Across(segment, toEye)));
            _offsets[i] = side * (half / MathF.Max(cos, 0.5f));
        }

        var color = RlColors.From(line.Color);
        uint edge = cache.TextureFor(BuiltinSprites.LineEdge).Id;
        // An open line of no points or one gives -1 or 0 segments, so nothing is drawn.
        int segments = loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            var a = _points[i];
            var b = _points[j];
            var oa = _offsets[i];
            var ob = _offsets[j];
            // V runs across the ribbon, where LineEdge fades. Neighbouring segments use the same
            // offsets at their shared point, so they meet without a gap.
            QuadEmitter.Quad(edge, a + oa, new Vector2(0f, 0f), a - oa, new Vector2(0f, 1f), b - ob, new Vector2(1f, 1f), b + ob, new Vector2(1f, 0f), color);
        }
    }

    public void Text(TextMesh tm, in ViewContext view)
    {
        var t = tm.Transform;
        var scale = t.LossyScale;
        var (right, up) = tm.Billboard ? (view.Right, view.Up) : (t.Right, t.Up);
        var map = new PlaneMapping(t.Position, right * scale.X, up * scale.Y);
        text.Anchored(tm.Text, tm.Size, tm.Alignment, map, RlColors.From(tm.Color));
    }

    /// <summary>
    /// Zero means the points coincide; Line reads it as having no direction on that side.
    /// </summary>
    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.Zero;
    }

    /// <summary>
    /// Falls back to a fixed axis when the line points at the eye or has no direction, so the
    /// result has unit length and no NaN reaches the vertices.
    /// </summary>
    private static Vector3 Across(Vector3 along, Vector3 toEye)
    {
        var c = Vector3.Cross(along, toEye);
        float len = c.Length();
        return len > 1e-6f ? c / len : Vector3.UnitY;
    }
}
