using System.Numerics;
using Starfare.Engine;

namespace Starfare.WindowFixtures;

/// <summary>
/// A screen UI that stands still for <see cref="ChangeAt"/> seconds (so it is laid from the kept
/// picture while the texture cache's sweeps come and go) with a list's kind of picture in the
/// middle (magenta, made when first wanted, drawn once ready); then its caption changes, so the UI
/// is drawn again. The picture can be made once only: asked for again (its texture let go), it
/// never comes, and the middle stays empty.
/// </summary>
public static class KeptPictureScene
{
    public const string Name = "Kept Picture";

    public const float ChangeAt = 6f;

    private static readonly ManualResetEventSlim Never = new(false);

    public static void Build(World world)
    {
        world.CreateObject("Main Camera").AddComponent(new Camera { Orthographic = true, BackgroundColor = Color.FromHex(0x10183A) })
            .Transform.Position = new Vector3(0f, 0f, -10f);
        var root = UiFactory.CreateCanvas(world, "Layer").Transform;
        int made = 0;
        var picture = new Sprite("kept.magenta", 16, 16, () =>
        {
            if (Interlocked.Increment(ref made) > 1)
            {
                Never.Wait();
            }

            var px = new byte[16 * 16 * 4];
            for (int i = 0; i < px.Length; i += 4)
            {
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (255, 0, 255, 255);
            }

            return px;
        })
        { DrawnWhenReady = true };
        UiFactory.CreateImage(root, "Picture", Vector2.Zero, new Vector2(300f, 300f), Color.White).Sprite = picture;
        var caption = UiFactory.CreateText(root, "Caption", "Before", 60f, new Vector2(0f, -300f), new Vector2(600f, 100f));
        caption.GameObject.AddComponent(new Recaption { Label = caption });
    }

    private sealed class Recaption : Component
    {
        public Text? Label;

        protected override void Update()
        {
            if (Time.Now >= ChangeAt && Label is { Value: "Before" })
            {
                Label.Value = "After";
            }
        }
    }
}
