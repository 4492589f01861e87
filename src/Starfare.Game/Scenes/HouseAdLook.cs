using System.Numerics;
using Starfare.Engine;
using Starfare.Game.Ads;
using Starfare.Game.Content;
using Starfare.Game.Frontend;

namespace Starfare.Game.Scenes;

/// <summary>
/// The house card that the desktop advertising service shows: over a dimmed screen, a panel with
/// the taxi's picture, a thank-you line, a close button and the time left. It sits above the
/// win screen and menus and below the fader, and takes the keyboard focus while it is open.
/// </summary>
public static class HouseAdLook
{
    public const int SortOrder = 80;

    public static HouseAdCard Build(World w, string adUnitId, IAdShowListener listener, float seconds)
    {
        var canvas = MenuLook.ScreenCanvas(w, "House Ad", SortOrder);
        canvas.Modal = true;
        // The scrim takes the pointer, so nothing underneath is clicked through the card.
        MenuLook.Backdrop(canvas.Transform, "Scrim", MenuLook.Scrim);
        var panel = MenuLook.Panel(MenuLook.ScaledGroup(canvas.Transform, "Card Scale"), "Card", Vector2.Zero, new Vector2(1040f, 840f));

        MenuLook.Caption(panel.Transform, "Sponsor", "A word from the Starfare Cab Company", MenuLook.SmallSize, new Vector2(0f, 370f), new Vector2(900f, 44f), MenuLook.MutedText);
        var picture = UiFactory.CreateImage(panel.Transform, "Picture", new Vector2(0f, 110f), new Vector2(832f, 468f), Color.White, 28f);
        picture.Sprite = CreditsArt.TaxiRun;
        picture.BorderWidth = UiSkin.BorderWidth;
        picture.BorderColor = UiSkin.PanelBorderColor;
        MenuLook.Caption(panel.Transform, "Headline", "Thanks for flying with us!", MenuLook.HeadingSize, new Vector2(0f, -180f), new Vector2(960f, 70f), MenuLook.Accent);
        MenuLook.Caption(panel.Transform, "Line", "Every passenger home, one fuel line at a time.", MenuLook.BodySize, new Vector2(0f, -240f), new Vector2(960f, 50f));
        var close = MenuLook.PrimaryButton(panel.Transform, "Close", "Close", new Vector2(0f, -320f), new Vector2(300f, 84f), MenuLook.BodySize + 4f);
        close.GoesBack = true;
        var countdown = MenuLook.Caption(panel.Transform, "Countdown", "", MenuLook.SmallSize, new Vector2(0f, -388f), new Vector2(600f, 36f), MenuLook.MutedText);

        var card = canvas.GameObject.AddComponent(new HouseAdCard { ShowSeconds = seconds, Countdown = countdown, _adUnitId = adUnitId, _listener = listener });
        var pictureButton = picture.GameObject.AddComponent(new Button { TargetGraphic = picture, Tints = ColorTints.None });
        pictureButton.OnClick.Add(card.Click);
        close.OnClick.Add(card.Close);
        canvas.GameObject.AddComponent(new FirstFocus { Target = close, ReturnTarget = w.Ui.Focused });
        return card;
    }
}
