using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Board;
using Starfare.Game.Content;

namespace Starfare.Game.Scenes;

/// <summary>
/// How the path hazards look: the blocker's saucer, its hologram ghost and the faded can of a cut
/// line. Each blocker of a level wears its own warning colour, shared by its saucer and its ghost,
/// so a player can tell whose ghost is whose.
/// </summary>
public static class HazardLook
{
    /// <summary>The saucer model is drawn a little larger than the content art's, to read as the board's main hazard.</summary>
    public const float SaucerScale = 1.25f;

    public static readonly Color CutCanColor = Color.FromHex(0x9AA3B5, 0.55f);

    /// <summary>Warning colours in the order the level lists its blockers; kept clear of the passenger colours.</summary>
    public static readonly Color[] Tints = [Palette.BlockerDome, Color.FromHex(0xFFB347), Color.FromHex(0xB8F25A)];

    public static Color TintOf(int blocker) => Tints[blocker % Tints.Length];

    /// <summary>The blocker's saucer with its barrier beam, from the content art, in the blocker's colour.</summary>
    public static void Saucer(World w, Transform saucer, Color tint) =>
        ModelBuilder.Build(w, Model(w, saucer), ModelArt.Blocker().Select(p => Tinted(p, tint)));

    /// <summary>
    /// A see-through ghost of the saucer (no beam): the point the blocker will move to next. Its dome
    /// and light ring keep the saucer's own solid colour, the mark that tells whose ghost it is.
    /// </summary>
    public static void Ghost(World w, Transform ghost, Color tint)
    {
        var look = PartLook.Glow(Color.Lerp(tint, Color.White, 0.3f)) with { Texture = BoardArt.HologramLines };
        ModelBuilder.Build(w, Model(w, ghost), ModelArt.Blocker().Where(p => p.Name != "Hologram").Select(p => IsMark(p) ? Tinted(p, tint) : p with { Look = look }));
    }

    private static bool IsMark(ModelPart part) => part.Name is "Dome" or "Lights";

    /// <summary>A greyed can just under the line's own, shown while a blocker has faded that one out.</summary>
    public static SpriteRenderer CutCan(World w, FuelUse line)
    {
        var can = w.CreateObject("Cut Can", line._jostleBody ?? line.Transform);
        can.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        return can.AddComponent(new SpriteRenderer { Sprite = BoardArt.FuelCan, Size = new Vector2(0.3f), Color = CutCanColor, Billboard = true, SortingOrder = 0 });
    }

    private static ModelPart Tinted(ModelPart part, Color tint) => part.Name switch
    {
        "Dome" => part with { Look = part.Look with { Color = tint.WithAlpha(0.8f), Emission = Dim(tint, 0.3f) } },
        "Lights" => part with { Look = part.Look with { Color = tint, Emission = tint } },
        "Hologram" => part with { Look = part.Look with { Color = tint.WithAlpha(0.55f) } },
        _ => part,
    };

    private static Color Dim(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

    private static Transform Model(World w, Transform parent)
    {
        var model = w.CreateObject("Model", parent);
        model.Transform.LocalScale = new Vector3(SaucerScale);
        return model.Transform;
    }
}
