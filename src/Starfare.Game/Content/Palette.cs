using Starfare.Engine;
using Starfare.Levels;

namespace Starfare.Game.Content;

/// <summary>
/// The one palette of the game. Colours are display values (as a designer picks them, not
/// linear light). The six passenger families stay apart for players with red-green colour
/// blindness: besides hue they differ in lightness and along the blue-yellow axis.
/// </summary>
public static class Palette
{
    /// <summary>The seed every cached picture and sound is made from.</summary>
    public const ulong Seed = 0x5AF4_2E00UL;

    // Space.
    public static readonly Color SpaceTop = Color.FromHex(0x0E1436);
    public static readonly Color SpaceBottom = Color.FromHex(0x03040B);
    public static readonly Color NebulaViolet = Color.FromHex(0x4A2373);
    public static readonly Color NebulaTeal = Color.FromHex(0x0F4A6B);
    public static readonly Color NebulaRose = Color.FromHex(0x6B2148);
    public static readonly Color StarWhite = Color.FromHex(0xF4F6FF);
    public static readonly Color StarBlue = Color.FromHex(0xA9C8FF);
    public static readonly Color StarGold = Color.FromHex(0xFFE2A6);

    // Interface.
    public static readonly Color PanelFill = Color.FromHex(0x1A2044);
    public static readonly Color PanelRaised = Color.FromHex(0x262F5E);
    public static readonly Color PanelBorder = Color.FromHex(0x4A5AA0);
    public static readonly Color PanelShadow = Color.FromHex(0x000000, 0.45f);
    public static readonly Color Text = Color.FromHex(0xF3F5FF);
    public static readonly Color TextDim = Color.FromHex(0xA6B0DA);
    public static readonly Color TextDark = Color.FromHex(0x1B1F33);
    public static readonly Color Accent = Color.FromHex(0xFFC93C);
    public static readonly Color AccentDark = Color.FromHex(0xB9820E);
    public static readonly Color Positive = Color.FromHex(0x5BE39A);
    public static readonly Color Danger = Color.FromHex(0xFF6F5E);
    public static readonly Color Ink = Color.FromHex(0x151827);
    public static readonly Color Paper = Color.FromHex(0xFFFDF6);

    // Ships, lines and props.
    public static readonly Color TaxiYellow = Color.FromHex(0xFFCF33);
    public static readonly Color TaxiShade = Color.FromHex(0xD99A12);
    public static readonly Color TaxiChecker = Color.FromHex(0x1E1F29);
    public static readonly Color BusOrange = Color.FromHex(0xFF8F3D);
    public static readonly Color Canopy = Color.FromHex(0x7FD9FF);
    public static readonly Color Hull = Color.FromHex(0xD7DDEE);
    public static readonly Color HullDark = Color.FromHex(0x6E7894);
    public static readonly Color Thruster = Color.FromHex(0xFF9B3D);
    public static readonly Color ThrusterCore = Color.FromHex(0xFFF3C4);
    public static readonly Color FuelLine = Color.FromHex(0xFFB547);
    public static readonly Color FuelLineCore = Color.FromHex(0xFFF1C9);
    public static readonly Color FuelLineUsed = Color.FromHex(0x5A5F7A);
    public static readonly Color Fuel = Color.FromHex(0xFFB020);
    public static readonly Color FuelDark = Color.FromHex(0xC9541A);
    public static readonly Color Selector = Color.FromHex(0xFFE680);

    /// <summary>The keyboard's ring on the board: white, apart from the taxi's yellow and the bus's orange selector rings.</summary>
    public static readonly Color FocusRing = Color.FromHex(0xF2FAFF);
    public static readonly Color BlockerBody = Color.FromHex(0x8C93A8);
    public static readonly Color BlockerDome = Color.FromHex(0xFF5E7A);
    public static readonly Color Hologram = Color.FromHex(0xFF4D6D, 0.55f);
    public static readonly Color SunWedge = Color.FromHex(0xFFE9A8, 0.16f);
    public static readonly Color SunCore = Color.FromHex(0xFFD36B);
    public static readonly Color Shadow = Color.FromHex(0x000000, 0.35f);

    /// <summary>Asteroids and their pebbles: rusty browns, darker than the neutral planets' pale stone.</summary>
    public static readonly ColorFamily Rock = new(Color.FromHex(0x1A1410), Color.FromHex(0x3D2C22), Color.FromHex(0x644A3A), Color.FromHex(0x8E6C54), Color.FromHex(0xB38F72));

    // Special sites.
    public static readonly Color MechGood = Color.FromHex(0x45E6B0);
    public static readonly Color MechBad = Color.FromHex(0xFF6A3D);
    public static readonly Color MechMetal = Color.FromHex(0x7D869E);
    public static readonly Color MechMetalDark = Color.FromHex(0x3A4157);
    public static readonly Color CrystalGlow = Color.FromHex(0x9EF3FF);
    public static readonly Color CrystalDeep = Color.FromHex(0x3A2A8C);
    public static readonly Color StationMetal = Color.FromHex(0xC9CFDD);
    public static readonly Color StationStripe = Color.FromHex(0xFFB020);
    public static readonly Color PortalInner = Color.FromHex(0xB45CFF);
    public static readonly Color PortalOuter = Color.FromHex(0x5CE1FF);

    private static readonly ColorFamily[] Families =
    [
        // Red: a deep vermilion, darker than green and yellow so lightness tells them apart.
        new(Color.FromHex(0x3D0E0A), Color.FromHex(0x8A2219), Color.FromHex(0xC8392A), Color.FromHex(0xF0785A), Color.FromHex(0xFFC2A6)),
        new(Color.FromHex(0x0A1447), Color.FromHex(0x17349A), Color.FromHex(0x2552D9), Color.FromHex(0x6C93F5), Color.FromHex(0xC6D6FF)),
        new(Color.FromHex(0x0D3B26), Color.FromHex(0x239A5E), Color.FromHex(0x5BE39A), Color.FromHex(0x9FF2C2), Color.FromHex(0xE2FFEE)),
        new(Color.FromHex(0x4A3306), Color.FromHex(0xA97D0C), Color.FromHex(0xF2C230), Color.FromHex(0xFFE07A), Color.FromHex(0xFFF7D6)),
        new(Color.FromHex(0x2E0D40), Color.FromHex(0x7A2C96), Color.FromHex(0xC862D8), Color.FromHex(0xE3A0EE), Color.FromHex(0xF8E0FC)),
        new(Color.FromHex(0x0B3A46), Color.FromHex(0x2AA3B8), Color.FromHex(0x7AE8F2), Color.FromHex(0xB4F5FA), Color.FromHex(0xEAFEFF)),
    ];

    /// <summary>
    /// Planets that accept nobody: a warm stone grey, no hue a passenger kind could claim, so the
    /// board never hints at a drop-off that is not there.
    /// </summary>
    public static ColorFamily Neutral { get; } = new(Color.FromHex(0x1F1C19), Color.FromHex(0x4D4740), Color.FromHex(0x8B8378), Color.FromHex(0xC3BBAE), Color.FromHex(0xEEE9E1));

    /// <summary>The colour family of a passenger kind (and of the planets that accept it).</summary>
    public static ColorFamily Family(PassengerKind kind) => Families[(int)kind];

    /// <summary>The family's main colour, as written into the passenger asset.</summary>
    public static Color Of(PassengerKind kind) => Family(kind).Base;

    /// <summary>Background star colours, for the star field and the palette asset.</summary>
    public static IReadOnlyList<Color> StarColors { get; } = [StarWhite, StarBlue, StarGold];
}
