/*
 * Makes a level's look from code: builder methods create objects in the World from primitive
 * meshes and sprites, and hand back the pieces that the caller will recolour, show or hide. The
 * sprites are given functions that fill RGBA bytes. Icons, faces and badges go through Paint,
 * which turns each pixel into an (x, y) in −1..1 and asks a small function for its colour, with
 * Edge giving the soft rims; Stars and MakeDisc write their bytes directly. The static sprites are
 * shared by all callers, and the class keeps no other state between calls.
 */
using System.Numerics;
using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game;

/// <summary>How the board's things look: models, colours and small sprites for the level builder.</summary>
public static class LevelVisuals
{
    public static readonly Color Space = Color.FromHex(0x070B1C);

    /// <summary>
    /// White discs, so a renderer's Color decides the hue: the hard one serves fuel, slots and
    /// shadows, the soft one the infinite-fuel glow.
    /// </summary>
    private static readonly Sprite Disc = MakeDisc("Disc", 64, soft: false);
    private static readonly Sprite Glow = MakeDisc("Glow", 64, soft: true);

    /// <summary>
    /// An open ring with a dot in its opening, white throughout so that only the alpha draws the
    /// shape.
    /// </summary>
    public static readonly Sprite ResetIcon = Paint("Reset", 96, (x, y) =>
    {
        float d = MathF.Sqrt((x * x) + (y * y));
        // Full strength only at radius 0.62, fading to nothing 0.14 to either side, so the ring
        // spans about 0.48 to 0.76.
        float ring = Edge(MathF.Abs(d - 0.62f), 0.14f);
        float angle = MathF.Atan2(y, x);
        // Angles run anticlockwise from the right in radians, so the opening lies in the upper
        // right, from about 20° to 72°. The dot at (0.5, 0.55) stands at about 48°, inside it;
        // move one and the other has to follow.
        float gap = angle is > 0.35f and < 1.25f ? 0f : 1f;
        return Color.White.WithAlpha(MathF.Max(ring * gap, Edge(Vector2.Distance(new(x, y), new(0.5f, 0.55f)), 0.2f)));
    });

    public static readonly Sprite BulbIcon = Bulb("Bulb", lit: false);
    public static readonly Sprite BulbLitIcon = Bulb("Bulb Lit", lit: true);

    /// <summary>
    /// The last argument picks the head: square for robots, round for aliens. These arrays are
    /// shared, so writing to an element changes it for everyone.
    /// </summary>
    public static readonly Sprite[] Robots = [Face("Robot Bolt", Color.FromHex(0xAEB8CC), square: true), Face("Robot Dot", Color.FromHex(0x8FA7D8), square: true)];
    public static readonly Sprite[] Aliens = [Face("Alien Zib", Color.FromHex(0x7FDB6A), square: false), Face("Alien Quo", Color.FromHex(0xC98BFF), square: false)];
    public static readonly Sprite[] RobotReviews = [Stars("Review Robot", 5)];
    public static readonly Sprite[] AlienReviews = [Stars("Review Alien", 4)];
    public static readonly Sprite[] SharedReviews = [Stars("Review Shared", 5)];

    /// <summary>
    /// A null kind, like one without a case of its own, falls through to grey, so a planet that
    /// accepts no particular passenger still gets a colour.
    /// </summary>
    public static Color KindColor(PassengerKind? kind) => kind switch
    {
        PassengerKind.Red => Color.FromHex(0xE8574A),
        PassengerKind.Blue => Color.FromHex(0x3E7BFA),
        PassengerKind.Green => Color.FromHex(0x5BC45A),
        PassengerKind.Yellow => Color.FromHex(0xF2C230),
        PassengerKind.Purple => Color.FromHex(0xA45CE6),
        PassengerKind.Cyan => Color.FromHex(0x3CD6D0),
        _ => Color.FromHex(0x9AA3B5),
    };

    public static void Backdrop(World w)
    {
        var stars = w.CreateObject("Stars");
        stars.Transform.Position = new Vector3(0f, -6f, 0f);
        // The numbers hang together: 20 stars a second living 20 seconds make 400, exactly
        // MaxParticles. Prewarm fills the sky from the start, and with Speed 0 the stars stay
        // where they appear.
        stars.AddComponent(new ParticleEffect
        {
            MaxParticles = 400,
            EmissionRate = 20f,
            Prewarm = true,
            Shape = ParticleShape.Box,
            BoxSize = new Vector3(60f, 1f, 40f),
            Lifetime = 20f,
            Speed = 0f,
            Size = new FloatRange(0.03f, 0.09f),
            StartColor = Color.White.WithAlpha(0.9f),
            StartColorAlt = Color.FromHex(0x9CC4FF, 0.7f),
            EndColor = Color.White.WithAlpha(0.9f),
        });
    }

    /// <summary>
    /// Returns three bodies for one site, all at the parent's origin and none hidden here; showing
    /// the right one is left to the caller.
    /// </summary>
    public static GameObject[] SiteBodies(World w, PlanetData p, Transform parent)
    {
        float radius = 0.45f * p.Size;
        var color = p.Kind switch
        {
            PlanetKind.Station => Color.FromHex(0xD9DEE8),
            PlanetKind.Portal => Color.FromHex(0xB069FF),
            PlanetKind.Crystal => Color.FromHex(0x8FF3FF),
            _ => KindColor(p.Accepts),
        };

        var variants = new GameObject[3];
        for (int i = 0; i < variants.Length; i++)
        {
            var v = w.CreateObject($"Variant {i}", parent);
            // Variants differ only by tint: 0%, 12% and 24% of the way to white.
            var tint = Color.Lerp(color, Color.White, 0.12f * i);
            if (p.Kind == PlanetKind.Portal)
            {
                v.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(radius, 0.09f), Material = new Material { Color = tint, Emission = tint.WithAlpha(1f) } });
            }
            else if (p.Kind == PlanetKind.Station)
            {
                v.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder(radius * 0.8f, 0.35f), Material = new Material { Color = tint } });
                var roof = w.CreateObject("Roof", v.Transform);
                roof.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
                roof.AddComponent(new MeshRenderer { Mesh = Mesh.Cone(radius * 0.6f, 0.3f), Material = new Material { Color = Color.FromHex(0xE8574A) } });
            }
            else
            {
                v.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(radius), Material = new Material { Color = tint } });
            }

            // A portal turns about Y alone, so its ring keeps its plane, while the other kinds get
            // a random rotation. A station's roof is a child of the variant and therefore turns
            // with it.
            v.AddComponent(new PlanetRotation { RandomRotation = p.Kind != PlanetKind.Portal, RotateYOnly = p.Kind == PlanetKind.Portal, RotY = 40 });
            variants[i] = v;
        }

        return variants;
    }

    /// <summary>
    /// Hands back only the colour interface, so the caller can recolour the can without depending
    /// on its being a sprite.
    /// </summary>
    public static IHasColor FuelCan(World w, Transform line)
    {
        var icon = w.CreateObject("Fuel Can", line);
        icon.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        return icon.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(0.28f), Billboard = true, Color = Color.FromHex(0xFFD34D) });
    }

    /// <summary>
    /// The segment has neither a parent nor points yet; the caller has to supply its points before
    /// there is a line to draw.
    /// </summary>
    public static LineRenderer LineSegment(World w, string name) =>
        w.CreateObject(name).AddComponent(new LineRenderer { Width = 0.07f, Color = Color.FromHex(0x66D9FF, 0.85f), Additive = true });

    public static GameObject LayoutMarker(World w, Transform line)
    {
        var marker = w.CreateObject("Layout Marker", line);
        // Sized from the BoardGeometry constants, so the marker follows a change to the line's
        // dimensions.
        marker.AddComponent(new MeshRenderer { Mesh = Mesh.Box(new Vector3(BoardGeometry.LineWidth, BoardGeometry.LineHeight, BoardGeometry.LineDepth)) });
        return marker;
    }

    /// <summary>
    /// Builds the ship facing +Z, as four separate groups under the ship, so that each can be
    /// switched without touching the others. Only the selector starts hidden.
    /// </summary>
    public static (GameObject Body, GameObject Thruster, GameObject Lights, GameObject Selector) ShipModel(World w, Transform ship, ShipType type)
    {
        var paint = type == ShipType.Taxi ? Color.FromHex(0xFFC83D) : Color.FromHex(0x38C6E8);
        var body = w.CreateObject("Ship Body", ship);
        Part(w, body.Transform, "Hull", Mesh.Box(new Vector3(0.22f, 0.12f, 0.34f)), paint, Vector3.Zero);
        // Cones stand along Y; 90° about X lays this one forward, and the flame below uses −90° to
        // point backward.
        Part(w, body.Transform, "Nose", Mesh.Cone(0.1f, 0.16f), paint, new Vector3(0f, 0f, 0.24f), new Vector3(90f, 0f, 0f));
        Part(w, body.Transform, "Cabin", Mesh.Sphere(0.08f), Color.FromHex(0x9FE8FF), new Vector3(0f, 0.08f, 0.04f));
        if (type == ShipType.Bus)
        {
            Part(w, body.Transform, "Roof", Mesh.Box(new Vector3(0.2f, 0.06f, 0.3f)), Color.White, new Vector3(0f, 0.09f, -0.02f));
        }

        var thruster = w.CreateObject("Thruster", ship);
        thruster.Transform.LocalPosition = new Vector3(0f, 0f, -0.18f);
        // The flame is modelled ten times too large and shrunk here: its 1.6 length becomes 0.16
        // and its −0.8 offset 0.08 behind the thruster.
        thruster.Transform.LocalScale = new Vector3(0.1f);
        var flame = Part(w, thruster.Transform, "Flame", Mesh.Cone(0.6f, 1.6f), Color.FromHex(0xFF8A2A), new Vector3(0f, 0f, -0.8f), new Vector3(-90f, 0f, 0f));
        // Part gives each piece a material of its own, so this glow stays on the flame. The same
        // holds for the lamps.
        flame.GetComponent<MeshRenderer>()!.Material!.Emission = Color.FromHex(0xFF8A2A);

        var lights = w.CreateObject("Lights", ship);
        foreach (float x in new[] { -0.13f, 0.13f })
        {
            var lamp = Part(w, lights.Transform, "Lamp", Mesh.Sphere(0.035f), Color.FromHex(0x9CFF7A), new Vector3(x, 0.02f, 0.1f));
            lamp.GetComponent<MeshRenderer>()!.Material!.Emission = Color.FromHex(0x9CFF7A);
        }

        var selector = w.CreateObject("Selector", ship);
        selector.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var ring = selector.AddComponent(new MeshRenderer { Mesh = Mesh.Torus(0.62f, 0.025f), Material = new Material { Color = paint, Emission = paint, Unlit = true } });
        _ = ring;
        selector.SetActive(false);
        return (body, thruster, lights, selector);
    }

    /// <summary>
    /// Lays out one icon and one shadow per unit of fuel; icons[i] and shadows[i] belong to the
    /// same unit. The infinite-fuel glow is made whatever the tank holds, and is not hidden here.
    /// </summary>
    public static (GameObject[] Icons, GameObject[] Shadows, GameObject Infinite) FuelGauge(World w, Transform ship, int tank)
    {
        var hud = w.CreateObject("Fuel Gauge", ship);
        hud.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        hud.AddComponent(new HudAnchor());
        // A negative tank gives empty arrays; without the clamp, allocating them would throw.
        int count = Math.Max(0, tank);
        var icons = new GameObject[count];
        var shadows = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // Centres the row on the ship: three units stand at −0.2, 0 and 0.2, four at −0.3,
            // −0.1, 0.1 and 0.3. Dividing by 2f matters, as whole-number division would push even
            // rows half a step sideways.
            float x = (i - ((count - 1) / 2f)) * 0.2f;
            var shadow = w.CreateObject($"Fuel Shadow {i}", hud.Transform);
            shadow.Transform.LocalPosition = new Vector3(x + 0.02f, -0.02f, 0.01f);
            shadow.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(0.15f), Billboard = true, Color = Color.Black.WithAlpha(0.45f) });
            var icon = w.CreateObject($"Fuel {i}", hud.Transform);
            icon.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            icon.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(0.15f), Billboard = true, Color = Color.FromHex(0xFFD34D), SortingOrder = 1 });
            icons[i] = icon;
            shadows[i] = shadow;
        }

        var infinite = w.CreateObject("Infinite Fuel", hud.Transform);
        infinite.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        infinite.AddComponent(new SpriteRenderer { Sprite = Glow, Size = new Vector2(0.35f), Billboard = true, Additive = true, Color = Color.FromHex(0x8FF3FF) });
        return (icons, shadows, infinite);
    }

    /// <summary>A row of passenger slots (icon over a background, optionally a shadow under each).</summary>
    public static ((SpriteRenderer[] Icons, SpriteRenderer[] Backgrounds) Icons, SpriteRenderer[] Shadows) IconRow(World w, Transform parent, string name, int count, bool shadows)
    {
        var icons = new SpriteRenderer[count];
        var backgrounds = new SpriteRenderer[count];
        // Without shadows this is an empty array, not null, so callers can loop over it but must
        // not index it by slot.
        var shadowList = new SpriteRenderer[shadows ? count : 0];
        for (int i = 0; i < count; i++)
        {
            // Centred like the fuel row; a step of 0.27 leaves 0.01 between backgrounds 0.26 wide.
            float x = (i - ((count - 1) / 2f)) * 0.27f;
            var slot = w.CreateObject($"{name} {i}", parent);
            slot.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            backgrounds[i] = slot.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(0.26f), Billboard = true, SortingOrder = 2 });
            var icon = w.CreateObject("Icon", slot.Transform);
            // The icon has no sprite yet; the caller sets it to show a passenger. Sorting orders
            // 1, 2 and 3 stack shadow, background and icon.
            icons[i] = icon.AddComponent(new SpriteRenderer { Size = new Vector2(0.22f), Billboard = true, SortingOrder = 3 });
            if (shadows)
            {
                var shadow = w.CreateObject("Shadow", slot.Transform);
                shadow.AddComponent(new TaxiPassengerShadow());
                shadowList[i] = shadow.AddComponent(new SpriteRenderer { Sprite = Disc, Size = new Vector2(0.24f), Billboard = true, Color = Color.Black.WithAlpha(0.35f), SortingOrder = 1 });
            }
        }

        return ((icons, backgrounds), shadowList);
    }

    /// <summary>A picture on a prop, drawn facing the camera, sized in the prop's own units.</summary>
    public static SpriteRenderer PropSprite(World w, Transform prop, Sprite sprite, float size)
    {
        var go = w.CreateObject("Picture", prop);
        return go.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size), Billboard = true, SortingOrder = 5 });
    }

    /// <summary>The small key letter shown on a prop that a key also works.</summary>
    public static void KeyCap(World w, Transform prop, string key)
    {
        var go = w.CreateObject("Key", prop);
        // In the prop's own units: a picture of size 7 reaches 3.5 from its centre, so this offset
        // puts the letter's centre beyond its corner.
        go.Transform.LocalPosition = new Vector3(5f, -4f, 0f);
        go.AddComponent(new TextMesh { Text = key, Size = 3.5f, Billboard = true, Color = Color.FromHex(0xFFD34D) });
    }

    /// <summary>
    /// Makes a new sprite at each call, so a caller that needs the same badge again should keep it.
    /// </summary>
    public static Sprite Badge(PassengerKind kind) => Paint($"Badge {kind}", 96, (x, y) =>
    {
        float d = MathF.Sqrt((x * x) + (y * y));
        var c = KindColor(kind);
        // Brightens toward the lower left and stays at 0.75 over the upper right half. At the
        // disc's lower left rim −x − y is about 1.13, which gives roughly 0.95.
        float shade = 0.75f + (0.25f * MathF.Max(0f, -x - y) / 1.4f);
        return new Color(c.R * shade, c.G * shade, c.B * shade, Edge(d - 0.8f, 0.05f));
    });

    /// <summary>
    /// Each call creates a fresh Material, so callers may alter one part's look alone. Leaving out
    /// the angles means no rotation.
    /// </summary>
    private static GameObject Part(World w, Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3? euler = null)
    {
        var part = w.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material { Color = color } });
        return part;
    }

    /// <summary>Coverage of a shape at a signed distance outside it, soft over <paramref name="width"/>.</summary>
    private static float Edge(float distance, float width) => distance <= 0f ? 1f : Math.Clamp(1f - (distance / width), 0f, 1f);

    /// <summary>A square sprite painted by a function of (x, y) in −1..1, y up.</summary>
    private static Sprite Paint(string name, int size, Func<float, float, Color> paint) => new(name, size, size, () =>
    {
        var px = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                // Samples pixel centres and flips the rows, since row 0 is the top: at size 96 the
                // first pixel is about (−0.99, 0.99).
                float x = ((col + 0.5f) / size * 2f) - 1f, y = 1f - ((row + 0.5f) / size * 2f);
                var c = paint(x, y);
                int i = ((row * size) + col) * 4;
                // Clamped first because a paint function may return a value outside 0..1, which
                // would not fit a byte.
                px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
                px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
                px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
                px[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255f);
            }
        }

        return px;
    });

    private static Sprite Bulb(string name, bool lit) => Paint(name, 128, (x, y) =>
    {
        float glass = Edge(Vector2.Distance(new(x, y), new(0f, 0.2f)) - 0.5f, 0.04f);
        // The socket's top at −0.28 overlaps the glass, whose lowest point is −0.3, so no gap
        // shows between them.
        float socket = MathF.Abs(x) < 0.22f && y is > -0.62f and < -0.28f ? 1f : 0f;
        // Rays lie in a band around the glass's centre, not the picture's. The absolute sine of
        // four times the angle peaks eight times a turn, which makes eight rays.
        float rays = lit && MathF.Sqrt((x * x) + ((y - 0.2f) * (y - 0.2f))) is > 0.66f and < 0.95f && MathF.Abs(MathF.Sin(MathF.Atan2(y - 0.2f, x) * 4f)) > 0.85f ? 1f : 0f;
        // The socket is tested first, so it stays grey where glass or a ray crosses it.
        var c = socket > 0f ? Color.FromHex(0x9AA3B5) : lit ? Color.FromHex(0xFFE27A) : Color.FromHex(0xF4E9C2);
        return c.WithAlpha(MathF.Max(MathF.Max(glass, socket), rays));
    });

    private static Sprite Face(string name, Color skin, bool square) => Paint(name, 128, (x, y) =>
    {
        // Taking the larger of the two axis distances gives a square 0.7 from centre to side; the
        // plain distance gives a circle of radius 0.72. Both are centred slightly low, at y −0.05.
        float head = square ? Edge(MathF.Max(MathF.Abs(x), MathF.Abs(y + 0.05f)) - 0.7f, 0.04f) : Edge(Vector2.Distance(new(x, y), new(0f, -0.05f)) - 0.72f, 0.04f);
        // Distance to the nearer eye, so one threshold draws both.
        float eyes = MathF.Min(Vector2.Distance(new(x, y), new(-0.28f, 0.1f)), Vector2.Distance(new(x, y), new(0.28f, 0.1f)));
        float mouth = MathF.Abs(y + 0.35f) < 0.05f && MathF.Abs(x) < 0.3f ? 1f : 0f;
        if (eyes < 0.14f || mouth > 0f)
        {
            // Eyes and mouth use the head's alpha, so they cannot show outside it.
            return Color.FromHex(0x151827).WithAlpha(head);
        }

        return skin.WithAlpha(head);
    });

    /// <summary>
    /// Draws five stars in a row, the first count of them gold and the rest blue.
    /// </summary>
    private static Sprite Stars(string name, int count) => new(name, 256, 96, () =>
    {
        var px = new byte[256 * 96 * 4];
        for (int row = 0; row < 96; row++)
        {
            for (int col = 0; col < 256; col++)
            {
                int i = ((row * 256) + col) * 4;
                // Five cells of 51 cover columns 0 to 254. Column 255 falls in a sixth cell, but
                // its centre is at least 25.5 away, beyond the longest star tip, so it stays
                // transparent.
                int star = col / 51;
                float cx = (star * 51f) + 25.5f, cy = 48f;
                float dx = col - cx, dy = cy - row;
                float a = MathF.Atan2(dy, dx), r = MathF.Sqrt((dx * dx) + (dy * dy));
                // The outline's radius swings between 6 and 22 pixels, five times a turn;
                // subtracting a quarter turn points one tip straight up. A tip of 22 fits within
                // the cell's half width of 25.5.
                float shape = 14f + (8f * MathF.Cos(5f * (a - (MathF.PI / 2f))));
                bool inside = r < shape;
                var c = star < count ? Color.FromHex(0xFFC93C) : Color.FromHex(0x4A5AA0);
                px[i] = (byte)(c.R * 255f);
                px[i + 1] = (byte)(c.G * 255f);
                px[i + 2] = (byte)(c.B * 255f);
                px[i + 3] = inside ? (byte)255 : (byte)0;
            }
        }

        return px;
    });

    private static Sprite MakeDisc(string name, int size, bool soft) => new(name, size, size, () =>
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the centre as a share of the radius: 1 is the circle touching the
                // sprite's sides.
                float d = MathF.Sqrt(((x + 0.5f - r) * (x + 0.5f - r)) + ((y + 0.5f - r) * (y + 0.5f - r))) / r;
                // The soft disc fades by the square, so halfway out it has a quarter of its
                // strength. The hard one measures the distance to the rim in pixels, so only the
                // last pixel fades: half a pixel inside gives 0.5.
                float a = soft ? MathF.Max(0f, 1f - d) * MathF.Max(0f, 1f - d) : Math.Clamp((1f - d) * r, 0f, 1f);
                int i = ((y * size) + x) * 4;
                // White even where fully transparent, so blending between neighbouring pixels
                // brings no dark fringe to the rim.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }

        return px;
    });
}
