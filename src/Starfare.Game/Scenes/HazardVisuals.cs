using System.Numerics;
using Starfare.Engine;

namespace Starfare.Game;

/// <summary>How the path hazards look: the blocker's saucer, its hologram ghost and the faded can of a cut line.</summary>
public static class HazardVisuals
{
    /// <summary>The ghost's look: see-through hologram scanlines in the blocker's warning colour, bright enough to read on the dark sky.</summary>
    public static readonly PartLook GhostLook = PartLook.Glow(Color.Lerp(Palette.Hologram, Color.White, 0.3f).WithAlpha(1f)) with { Texture = BoardArt.HologramLines };

    /// <summary>The saucer model is drawn a little larger than the content art's, to read as the board's main hazard.</summary>
    public const float SaucerScale = 1.25f;

    public static readonly Color CutCanColor = Color.FromHex(0x9AA3B5, 0.55f);

    /// <summary>The blocker's saucer with its barrier beam, from the content art.</summary>
    public static void Saucer(World w, Transform saucer) => ModelBuilder.Build(w, Model(w, saucer), ModelArt.Blocker());

    /// <summary>A ghost of the saucer (no beam): the point the blocker will move to next.</summary>
    public static void Ghost(World w, Transform ghost) =>
        ModelBuilder.Build(w, Model(w, ghost), ModelArt.Blocker().Where(p => p.Name != "Hologram").Select(p => p with { Look = GhostLook }));

    private static Transform Model(World w, Transform parent)
    {
        var model = w.CreateObject("Model", parent);
        model.Transform.LocalScale = new Vector3(SaucerScale);
        return model.Transform;
    }

    /// <summary>A greyed can just under the line's own, shown while a blocker has faded that one out.</summary>
    public static SpriteRenderer CutCan(World w, FuelUse line)
    {
        var can = w.CreateObject("Cut Can", line._jostleBody ?? line.Transform);
        can.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        return can.AddComponent(new SpriteRenderer { Sprite = BoardArt.FuelCan, Size = new Vector2(0.3f), Color = CutCanColor, Billboard = true, SortingOrder = 0 });
    }
}
