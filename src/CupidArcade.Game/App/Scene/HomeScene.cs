/*
 * Assembles the home screen in code. Build warms the resources, creates the camera and canvas,
 * then adds children from back to front: background, hearts, title, the two cards and finally the
 * settings panel. GameButton makes each card, and ShadowedText draws the title and the card
 * labels. Taps on the cards go to the HomeView component on the canvas; the decorations turn
 * RaycastTarget off so they don't catch those taps.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.App.Scene;

/// <summary>Builds scene HOME: the two game cards and the settings panel.</summary>
internal static class HomeScene
{
    // Canvas layout of the home screen (1080 x 1920, origin at the centre, y up).
    private static readonly Vector2 CardSize = new(HomeArt.CardW * 2, HomeArt.CardH * 2);
    /// <summary>
    /// The centres lie 145 - (-485) = 630 units apart, so cards taller than that would overlap.
    /// </summary>
    private const float ArcherCardY = 145f, DrawingCardY = -485f;

    public static void Build(Platform.Core.Scene scene)
    {
        AppRegistrar.JoinArt();
        // The same template that SettingPanelTemplate.Place loads at the end of Build.
        Resources.Warm(SettingPanelTemplate.Path);
        Resources.Warm(AppRegistrar.RatingPopupPath);
        // Every game's current layout, small templates and art are built and painted while the home screen is up.
        GameContent.WarmUpFromHome();
        AppRegistrar.AddCamera(Color.FromHex(0xFFD6C9));
        var canvas = UiBuilder.Canvas("HomeCanvas");
        // Added before the cards, because its methods are handed to them as their tap handlers.
        var home = canvas.GameObject.AddComponent<HomeView>();

        var bg = UiBuilder.Stretched(canvas.Transform, "Background").GameObject.AddComponent<Image>();
        bg.Sprite = HomeArt.Background;
        bg.RaycastTarget = false;
        // Soft hearts drifting in the margins, never under the cards' labels; the banner ad takes the foot.
        foreach (var (pos, size, alpha) in new[]
        {
            (new Vector2(-430, 860), 90f, 0.35f), (new Vector2(-455, 540), 56f, 0.3f), (new Vector2(458, 505), 58f, 0.3f),
            (new Vector2(-470, -180), 70f, 0.28f), (new Vector2(470, -200), 56f, 0.3f), (new Vector2(-360, -900), 90f, 0.3f),
            (new Vector2(380, -880), 70f, 0.3f), (new Vector2(0, -905), 44f, 0.25f),
        })
        {
            var h = UiBuilder.Image(canvas.Transform, "BgHeart", new Vector2(size, size), Color.White.WithAlpha(alpha), pos, HomeArt.BackgroundHeart);
            h.RaycastTarget = false;
        }

        var heart = UiBuilder.Image(canvas.Transform, "TitleHeart", new Vector2(150, 150), Color.White, new Vector2(0, 770),
            AppArt.QuickHeart("home-title-heart", 128, new LinearGradient(new(0, 0), new(0, 128), AppArt.Coral, AppArt.Rose), Color.White, 6));
        heart.RaycastTarget = false;
        ShadowedText(canvas.Transform, "Title", "CupidArcade", new Vector2(860, 170), 132, new Vector2(0, 615), AppArt.Plum);
        var subtitle = UiBuilder.Text(canvas.Transform, "Subtitle", "Two little games about love", new Vector2(860, 80), 52, new Vector2(0, 505));
        subtitle.Color = AppArt.Plum.WithAlpha(0.75f);
        subtitle.RaycastTarget = false;

        GameButton(canvas.Transform, "ArcherButton", "Cupid Archer", ArcherCardY, AppArt.Rose, HomeArt.ArcherPicture, home.OnClickArcher);
        GameButton(canvas.Transform, "DrawingButton", "Love Paths", DrawingCardY, AppArt.Berry, HomeArt.DrawingPicture, home.OnClickDrawing);

        // Placed last so that the panel's dimming mask lies over the cards while the row is open.
        SettingPanelTemplate.Place(canvas.Transform, withHomeButton: false);
    }

    private static void GameButton(Transform parent, string name, string label, float y, Color accent, Sprite picture, Action onClick)
    {
        var button = UiBuilder.Button(parent, name, CardSize, new Vector2(0, y), onClick);
        button.GetComponent<Image>()!.Sprite = HomeArt.Card(accent);
        button.PressedTint = new Color(0.93f, 0.9f, 0.9f);
        // Doubled like CardSize, so the picture and the card keep the same scale; raised 70 units
        // to leave the foot of the card to the label.
        var pic = UiBuilder.Image(button.Transform, "Picture", new Vector2(HomeArt.PictureW * 2, HomeArt.PictureH * 2), Color.White, new Vector2(0, 70), picture);
        pic.RaycastTarget = false;
        // Shared by the label and the badge: 104 units above the card's lower edge, measured from
        // its centre. A card 600 high would give -300 + 104 = -196.
        float labelY = -CardSize.Y * 0.5f + 104f;
        var text = ShadowedText(button.Transform, "Label", label, new Vector2(620, 100), 72, new Vector2(-30, labelY), Color.White);
        text.RaycastTarget = false;
        // Centred 108 units in from the right edge and 96 wide, so 108 - 48 = 60 units stay free
        // beside it.
        var play = UiBuilder.Image(button.Transform, "Play", new Vector2(96, 96), Color.White, new Vector2(CardSize.X * 0.5f - 108, labelY), HomeArt.PlayBadge);
        play.RaycastTarget = false;
    }

    /// <summary>A text with a soft dark copy a few units under it, for legibility on light art.</summary>
    private static Text ShadowedText(Transform parent, string name, string value, Vector2 size, float fontSize, Vector2 position, Color color)
    {
        // Created before the main text so that it lies underneath; it needs the same size and font
        // size for the two to line up.
        var shadow = UiBuilder.Text(parent, name + "Shadow", value, size, fontSize, position + new Vector2(0, -6));
        shadow.Color = new Color(0.3f, 0.1f, 0.2f, 0.25f);
        shadow.RaycastTarget = false;
        var text = UiBuilder.Text(parent, name, value, size, fontSize, position);
        text.Color = color;
        text.RaycastTarget = false;
        // Only the upper text is returned, so a caller that changes its value later must also
        // update the sibling named with "Shadow".
        return text;
    }
}
