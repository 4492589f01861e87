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
        Image Paint(Transform parent, string name, float x) =>
            UiFactory.CreateImage(parent, name, new Vector2(x, 0), new Vector2(100, 100), new Color(x / 1000f, 0, 0));

        var overlay = UiFactory.CreateCanvas(world, "Overlay", sortOrder: 1);
        var hud = UiFactory.CreateCanvas(world, "Hud", sortOrder: 0);
        var sign = UiFactory.CreateWorldCanvas(world, "Sign", new Vector2(400, 400), parent: null);
        sign.SortOrder = 10;
        Paint(overlay.Transform, "Top", 500);
        var panel = Paint(hud.Transform, "Panel", 100);
        var inner = Paint(panel.Transform, "Inner", 200);
        Paint(inner.Transform, "Innermost", 300);
        Paint(hud.Transform, "Hidden", 350).GameObject.SetActive(false);
        var button = UiFactory.CreateButton(hud.Transform, "Go", "Go", new Vector2(400, 0), new Vector2(100, 100));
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

        Assert.Equal(["50", "100", "200", "300", "400", "Go", "ring", "500"], order);
    }
}
