/*
 * Builds the overlay's whole object tree in code, and Build is the way in. It creates one canvas,
 * attaches the AdOverlay component, and passes that component to three builders for the banner,
 * the ad card and the consent dialog. Each builder binds its buttons to the component's click
 * handlers, stores the objects that change at run time in its fields, and leaves its own root
 * inactive. The returned canvas therefore shows none of the three until one is activated.
 */
using System.Numerics;
using CupidArcade.Game.App.Scene;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Sdk.Overlay;

/// <summary>Builds the persistent ad overlay canvas: banner strip, full-screen ad card and consent dialog.</summary>
internal static class AdOverlayBuilder
{
    /// <summary>
    /// At 0.78 alpha the screen behind the card or dialog is darkened but still faintly visible.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex(0x1E0F22, 0.78f);
    private static readonly Color Gold = Color.FromHex(0xFFC94D);

    public static GameObject Build()
    {
        // The component must exist before the builders run, since they bind its handlers and fill
        // its fields. Their order also sets the drawing order: later siblings draw on top, so the
        // consent dialog covers the card, and the card covers the banner.
        var canvas = UiBuilder.Canvas("AdOverlay", AdOverlay.SORTING_ORDER);
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        BuildBanner(canvas.Transform, overlay);
        BuildCard(canvas.Transform, overlay);
        BuildConsent(canvas.Transform, overlay);
        return canvas.GameObject;
    }

    private static void BuildBanner(Transform parent, AdOverlay overlay)
    {
        var button = UiBuilder.Button(parent, "Banner", new Vector2(0, 131), default, overlay.OnClickBanner);
        var rt = RectTransform.Of(button.GameObject);
        // Anchors from (0, 0) to (1, 0) stretch the strip across the canvas, so the button's width
        // of 0 means no extra width and only its height of 131 counts. The bottom-centre pivot at
        // position zero rests its lower edge on the canvas's bottom.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = Vector2.Zero;
        button.GetComponent<Image>()!.Sprite = Shapes.Build("ad-banner", 64, 16, 100f, new RoundedRectOp(new(32, 8), new(64, 16))
        { Fill = new LinearGradient(new(0, 0), new(64, 0), AppArt.Sky, AppArt.Mint) });
        // A scale of 1 keeps the strip at full size while pressed; a smaller one would pull it
        // away from the screen edges.
        button.PressedScale = 1f;
        // Centred at -470 and 86 wide, the badge ends at x = -427. The message, 860 wide around x
        // = 50, starts at -380, which leaves a gap of 47.
        var badge = UiBuilder.Image(button.Transform, "AdBadge", new Vector2(86, 56), Color.White, new Vector2(-470, 0),
            Shapes.RoundedRect("ad-badge", 86, 56, 14, Gold, new Stroke(Color.White, 4)));
        // Taps on the badge, and on the texts below, pass through to the banner button behind
        // them.
        badge.RaycastTarget = false;
        var badgeText = UiBuilder.Text(badge.Transform, "Label", "AD", new Vector2(80, 50), 34);
        badgeText.Color = AppArt.Ink;
        badgeText.RaycastTarget = false;
        var text = UiBuilder.Text(button.Transform, "Message", "", new Vector2(860, 110), 40, new Vector2(50, 0));
        text.Color = AppArt.Ink;
        text.RaycastTarget = false;
        overlay._banner = rt;
        overlay._bannerText = text;
        button.GameObject.SetActive(false);
    }

    private static void BuildCard(Transform parent, AdOverlay overlay)
    {
        var root = UiBuilder.Stretched(parent, "AdCard");
        // This image stays a raycast target, unlike the labels, so taps beside the panel stop here
        // and don't reach the game underneath.
        root.GameObject.AddComponent<Image>().Color = Backdrop;
        // The shape is drawn at half size, 470 by 750, with 50 pixels per unit to fill 940 by
        // 1500. Its measures double on screen: the corner radius of 40 shows as 80. Change the
        // size and the shape together.
        var panel = UiBuilder.Image(root.Transform, "Panel", new Vector2(940, 1500), Color.White, new Vector2(0, 20),
            Shapes.RoundedRect("ad-card", 470, 750, 40, new LinearGradient(new(0, 0), new(0, 750), Color.FromHex(0xFFE3EC), Color.FromHex(0xFFF7E8)), new Stroke(Color.White, 8), ppu: 50f));
        var title = UiBuilder.Text(panel.Transform, "Title", "Advertisement", new Vector2(860, 110), 64, new Vector2(0, 640));
        title.Color = AppArt.Plum;
        var art = UiBuilder.Button(panel.Transform, "AdBody", new Vector2(620, 620), new Vector2(0, 160), overlay.OnClickAd);
        art.GetComponent<Image>()!.Sprite = Shapes.Heart("ad-heart", 256,
            new LinearGradient(new(0, 0), new(0, 256), AppArt.Coral, AppArt.Rose), new Stroke(Color.White, 10));
        art.PressedScale = 0.97f;
        var network = UiBuilder.Text(panel.Transform, "Network", "", new Vector2(860, 80), 44, new Vector2(0, -230));
        network.Color = AppArt.Ink;
        var countdown = UiBuilder.Text(panel.Transform, "Countdown", "", new Vector2(860, 100), 60, new Vector2(0, -360));
        countdown.Color = AppArt.Rose;
        // AutoPlayer finds this button by the name "CloseAd", so renaming it would leave scripted
        // runs stuck behind an ad card.
        var close = UiBuilder.Button(panel.Transform, "CloseAd", new Vector2(560, 150), new Vector2(0, -560), overlay.OnClickClose);
        close.GetComponent<Image>()!.Sprite = AppArt.Button;
        var closeLabel = UiBuilder.Text(close.Transform, "Label", "Close", new Vector2(520, 120), 56);
        closeLabel.Color = Color.White;
        closeLabel.RaycastTarget = false;
        overlay._card = root.GameObject;
        overlay._cardTitle = title;
        overlay._cardNetwork = network;
        overlay._cardCountdown = countdown;
        overlay._closeLabel = closeLabel;
        root.GameObject.SetActive(false);
    }

    private static void BuildConsent(Transform parent, AdOverlay overlay)
    {
        var root = UiBuilder.Stretched(parent, "ConsentDialog");
        root.GameObject.AddComponent<Image>().Color = Backdrop;
        // Half-size drawing as on the ad card: 460 by 540 at 50 pixels per unit fills 920 by 1080.
        var panel = UiBuilder.Image(root.Transform, "Panel", new Vector2(920, 1080), Color.White, default,
            Shapes.RoundedRect("consent-panel", 460, 540, 36, AppArt.Cream, new Stroke(Color.FromHex(0xE9C9B4), 5), ppu: 50f));
        var heart = UiBuilder.Image(panel.Transform, "Shield", new Vector2(200, 200), Color.White, new Vector2(0, 370),
            Shapes.Heart("consent-heart", 128, new LinearGradient(new(0, 0), new(0, 128), AppArt.Coral, AppArt.Rose), new Stroke(Color.White, 6)));
        heart.RaycastTarget = false;
        var title = UiBuilder.Text(panel.Transform, "Title", "Your privacy matters", new Vector2(840, 100), 62, new Vector2(0, 210));
        title.Color = AppArt.Plum;
        var body = UiBuilder.Text(panel.Transform, "Body",
            "CupidArcade and its partners use data from this device to show ads that fit you and to measure how they do. " +
            "You can play every game either way.", new Vector2(800, 340), 42, new Vector2(0, 10));
        body.Color = AppArt.Ink;
        // AutoPlayer looks this button up as "ConsentAccept" to answer the form, so the name must
        // match there.
        var accept = UiBuilder.Button(panel.Transform, "ConsentAccept", new Vector2(640, 140), new Vector2(0, -250), overlay.OnClickAccept);
        accept.GetComponent<Image>()!.Sprite = AppArt.Button;
        var acceptLabel = UiBuilder.Text(accept.Transform, "Label", "Accept", new Vector2(600, 110), 56);
        acceptLabel.Color = Color.White;
        acceptLabel.RaycastTarget = false;
        var decline = UiBuilder.Button(panel.Transform, "ConsentDecline", new Vector2(640, 120), new Vector2(0, -420), overlay.OnClickDecline);
        // The radius of 48 is half the shape's height of 96, which makes both ends full half
        // circles.
        decline.GetComponent<Image>()!.Sprite = Shapes.RoundedRect("consent-decline", 256, 96, 48, Color.FromHex(0xF1E2D6), new Stroke(Color.FromHex(0xC9B2A2), 5));
        var declineLabel = UiBuilder.Text(decline.Transform, "Label", "Decline", new Vector2(600, 100), 48);
        declineLabel.Color = AppArt.Plum;
        declineLabel.RaycastTarget = false;
        // Only on the form reopened from the privacy button with an answer stored: it keeps that answer.
        var close = UiBuilder.Button(panel.Transform, "ConsentClose", new Vector2(110, 110), new Vector2(460 - 60, 540 - 60), overlay.OnClickCloseConsent);
        // The circle's radius of 50 in a 110 square leaves 5 units around it for the outline. Both
        // strokes of the cross run 18 units either way from the centre at 55.
        close.GetComponent<Image>()!.Sprite = Shapes.Build("consent-close", 110, 110, 100f,
            new CircleOp(new Vector2(55, 55), 50) { Fill = Color.FromHex(0xF1E2D6), Outline = new Stroke(Color.FromHex(0xC9B2A2), 5) },
            new LineOp(new Vector2(37, 37), new Vector2(73, 73), 11) { Fill = AppArt.Plum },
            new LineOp(new Vector2(73, 37), new Vector2(37, 73), 11) { Fill = AppArt.Plum });
        // Handed over separately from the dialog's root, so the close button can be shown or
        // hidden while the rest of the form stays the same.
        overlay._consentClose = close.GameObject;
        overlay._consent = root.GameObject;
        root.GameObject.SetActive(false);
    }
}
