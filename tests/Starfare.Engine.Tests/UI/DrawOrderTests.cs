/*
 * Checks which draw commands the UI collects and in what order, without drawing anything. One test
 * builds overlapping canvases and reads the sequence back from the commands. The other places
 * pictures in and around a mask and checks which ones are left out.
 */
using System.Numerics;
using Starfare.Engine;

namespace Starfare.Engine.Tests.UI;

public sealed class DrawOrderTests
{
    [Fact]
    public void CommandsComeBackToFront()
    {
        var rig = new UiRig();
        var world = rig.World;
        // The x position is also stored in the red channel as x / 1000, so that each command can
        // be recognised later by its colour: 300 becomes 0.3 and is printed as "300".
        Image Paint(Transform parent, string name, float x) =>
            UiFactory.CreateImage(parent, name, new Vector2(x, 0), new Vector2(100, 100), new Color(x / 1000f, 0, 0));

        var overlay = UiFactory.CreateCanvas(world, "Overlay", sortOrder: 1);
        var hud = UiFactory.CreateCanvas(world, "Hud", sortOrder: 0);
        var sign = UiFactory.CreateWorldCanvas(world, "Sign", new Vector2(400, 400), parent: null);
        // A sort order of 10 would put this canvas last among the screen canvases, but a world
        // canvas comes before them whatever its number.
        sign.SortOrder = 10;
        Paint(overlay.Transform, "Top", 500);
        var panel = Paint(hud.Transform, "Panel", 100);
        var inner = Paint(panel.Transform, "Inner", 200);
        Paint(inner.Transform, "Innermost", 300);
        Paint(hud.Transform, "Hidden", 350).GameObject.SetActive(false);
        var button = UiFactory.CreateButton(hud.Transform, "Go", "Go", new Vector2(400, 0), new Vector2(100, 100));
        // Without tints the state of the button cannot alter its colour, so it reads back as 400.
        button.Tints = ColorTints.None;
        ((Image)button.TargetGraphic!).Color = new Color(0.4f, 0, 0);
        Paint(sign.Transform, "Sign Face", 50);
        rig.Ui.SetFocus(button);

        var order = rig.Ui.CollectDrawCommands().Select(c => c.Kind switch
        {
            UiDrawKind.Text => c.Text,
            UiDrawKind.Outline => "ring",
            _ => $"{c.Color.R * 1000:0}",
        });

        // Parents come before their children, the inactive 350 is missing, and the ring follows
        // the contents of the focused button's canvas but stays under the overlay, which was
        // created first yet has the higher sort order.
        Assert.Equal(["50", "100", "200", "300", "400", "Go", "ring", "500"], order);
    }

    /// <summary>
    /// Under a mask, what lies wholly outside it draws nothing and is left out of the list (on a
    /// screen canvas and on a world canvas alike), so the window never makes its picture; what
    /// overlaps the mask's edge stays, and text stays wherever it is, as it may run past its box.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMaskLeavesOutThePicturesWhollyOutsideItButKeepsTextAndWhatOverlapsItsEdge(bool worldCanvas)
    {
        var rig = new UiRig();
        var root = worldCanvas ? UiFactory.CreateWorldCanvas(rig.World, "Strip", new Vector2(2000, 400), parent: null).Transform : rig.Root;
        var view = UiFactory.CreateRect(root, "View", Vector2.Zero, new Vector2(600, 400));
        view.GameObject.AddComponent(new RectMask());
        var sprite = new Sprite("picture", 2, 2, () => new byte[16]);
        var placed = new Dictionary<string, Image>();
        // The mask spans -300..300 and the pictures are 300 wide. "edge" covers 250..550 and
        // overlaps by 50. "beyond" covers 750..1050, so it starts within the canvas but wholly
        // outside the mask.
        foreach (var (name, x) in new[] { ("inside", 0f), ("edge", 400f), ("beyond", 900f), ("far", 5000f) })
        {
            var image = UiFactory.CreateImage(view.Transform, name, new Vector2(x, 0), new Vector2(300, 200), Color.White);
            image.Sprite = sprite;
            placed[name] = image;
        }

        UiFactory.CreateText(view.Transform, "Caption", "far text", 20, new Vector2(5000f, 0), new Vector2(200, 40));

        var drawn = rig.Ui.CollectDrawCommands();

        Assert.Equal(2, drawn.Count(c => c.Sprite == sprite));
        Assert.Contains(drawn, c => c.Text == "far text");
        Assert.Equal(["beyond", "far"], placed.Where(p => p.Value.RectTransform.MaskedAway).Select(p => p.Key));
        // The mask applies to what is below it, not to the rect that carries it.
        Assert.False(view.MaskedAway);
    }
}
