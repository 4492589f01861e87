using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game.Frontend;

/// <summary>
/// Keeps the main menu's star map out from under the menu whatever the window's shape and UI
/// scale: beside a wide window's menu column the map moves right (up to <see cref="FarthestRight"/>
/// of the width, where it may run off the edge) and shrinks; in a tall window it stands in the middle
/// of the band between the heading and the buttons, as large as the band allows. Where a wide
/// window's menu leaves it room, it stays as built.
/// The map moves, not the camera, so the sky stays as it is.
/// </summary>
public sealed class StarMapFraming : Component
{
    public Camera View = null!;

    /// <summary>The map's root: the sun at its origin, everything else circling in its plane.</summary>
    public Transform Map = null!;

    /// <summary>The orbits about the world's origin: each one's radius and how far its body reaches round its centre.</summary>
    public List<(float Radius, float Reach)> Orbits { get; } = [];

    /// <summary>What the orbiting bodies must never pass under beside a wide window's map (the heading and the buttons).</summary>
    public List<RectTransform> Beside { get; } = [];

    /// <summary>What stands above a tall window's map (the heading).</summary>
    public List<RectTransform> Above { get; } = [];

    /// <summary>What stands below a tall window's map (the buttons and the key line).</summary>
    public List<RectTransform> Below { get; } = [];

    public TallLayout Layout = null!;

    /// <summary>Room kept between the map and the menu, in pixels.</summary>
    public float Gap = 12f;

    /// <summary>The farthest right the sun may move, as a share of the width.</summary>
    public float FarthestRight = 0.75f;

    /// <summary>How much the map is drawn as built (1) or smaller after the last frame.</summary>
    public float Zoom { get; private set; } = 1f;

    private const float LeastZoom = 0.3f, ZoomStep = 0.02f;

    private readonly List<(Vector2 At, float Radius)> _sweep = [];
    private readonly List<RectTransform> _all = [];
    private readonly List<RectF> _pieces = [];
    private readonly List<RectF> _laidOut = [];
    private Vector3 _builtPosition;
    private Vector3 _builtScale;
    private (int Width, int Height, bool Tall) _for;
    private (float Zoom, Vector3 At) _framing;

    protected override void Start()
    {
        _builtPosition = Map.Position;
        _builtScale = Map.LocalScale;
        _framing = (1f, _builtPosition);
        _all.AddRange(Beside.Concat(Below).Distinct());
    }

    protected override void LateUpdate()
    {
        if (Screen.Width <= 0 || Screen.Height <= 0 || Orbits.Count == 0)
        {
            return;
        }

        // Worked out again only when the window or the menu's layout changed.
        _laidOut.Clear();
        foreach (var p in _all)
        {
            if (p.GameObject.ActiveInHierarchy && p.ScreenRect.Width > 0f)
            {
                _laidOut.Add(p.ScreenRect);
            }
        }

        var now = (Screen.Width, Screen.Height, Layout.IsTall);
        if (now != _for || !_laidOut.SequenceEqual(_pieces))
        {
            _for = now;
            _pieces.Clear();
            _pieces.AddRange(_laidOut);
            _framing = Frame();
        }

        Zoom = _framing.Zoom;
        Map.LocalScale = _builtScale * Zoom;
        Map.Position = _framing.At;
    }

    // The largest zoom (and the sun's place for it) at which no orbiting body passes under a piece
    // of the menu: in screen pixels, y up like the canvas.
    private (float Zoom, Vector3 At) Frame()
    {
        var sun = Pixel(_builtPosition);
        float pixels = Screen.Height / (2f * View.ViewHalfHeight) * _builtScale.X;
        _sweep.Clear();
        foreach (var (radius, body) in Orbits)
        {
            for (int a = 0; a < 360; a += 5)
            {
                _sweep.Add((Pixel(_builtPosition + (MathX.Heading(a) * (radius * _builtScale.X))) - sun, body * pixels));
            }
        }

        float left = float.MinValue, right = float.MinValue, floor = float.MinValue, ceiling = float.MaxValue, up = 0f, down = 0f;
        foreach (var (at, r) in _sweep)
        {
            left = MathF.Max(left, r - at.X);
            up = MathF.Max(up, at.Y + r);
            down = MathF.Max(down, r - at.Y);
        }

        foreach (var p in Beside.Where(p => p.GameObject.ActiveInHierarchy))
        {
            right = MathF.Max(right, p.ScreenRect.XMax + Gap);
        }

        foreach (var p in Above.Where(p => p.GameObject.ActiveInHierarchy))
        {
            ceiling = MathF.Min(ceiling, p.ScreenRect.Y - Gap);
        }

        foreach (var p in Below.Where(p => p.GameObject.ActiveInHierarchy))
        {
            floor = MathF.Max(floor, p.ScreenRect.YMax + Gap);
        }

        float farthest = MathF.Max(sun.X, FarthestRight * Screen.Width);
        for (float zoom = 1f; zoom >= LeastZoom; zoom -= ZoomStep)
        {
            // The map shrinks about the sun, which then slides only as far as it must: right of a
            // wide window's menu, into the band of a tall one.
            var at = sun;
            if (Layout.IsTall)
            {
                // Stacked, the map stands in the middle of the width (built for a wide screen, it sits right of it).
                at = new Vector2(Screen.Width / 2f, Math.Clamp(at.Y, floor + (zoom * down), MathF.Max(floor + (zoom * down), ceiling - (zoom * up))));
            }
            else
            {
                at.X = MathF.Max(at.X, right + (zoom * left));
            }

            if (at.X <= farthest + 0.5f && Clear(at, zoom))
            {
                return (zoom, OnPlane(at));
            }
        }

        return (1f, _builtPosition);
    }

    // The point of the map's plane under a pixel.
    private Vector3 OnPlane(Vector2 pixel)
    {
        var ray = View.ScreenPointToRay(pixel);
        float t = MathF.Abs(ray.Direction.Y) < 1e-6f ? 0f : (_builtPosition.Y - ray.Origin.Y) / ray.Direction.Y;
        return ray.Origin + (ray.Direction * t);
    }

    private bool Clear(Vector2 sun, float zoom)
    {
        foreach (var (at, r) in _sweep)
        {
            var p = sun + (at * zoom);
            float k = r * zoom;
            var disk = new RectF(p.X - k, p.Y - k, 2f * k, 2f * k);
            foreach (var piece in _pieces)
            {
                if (disk.Overlaps(piece))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private Vector2 Pixel(Vector3 world)
    {
        var s = View.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
