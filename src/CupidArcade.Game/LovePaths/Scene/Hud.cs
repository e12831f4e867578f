/*
 * Builds the level screen's canvas content and wires it to an MDGameController by writing the
 * controller's fields directly. Build makes the parts seen during play, BuildEndGame the overlay
 * with its two popups; both need an existing controller, because buttons bind to its methods and
 * created images are stored in it. BuildEndGame is meant to run after Build, so that its view
 * follows the play HUD among the canvas's children and covers it. The views start inactive here,
 * and showing them is left to the holder of the stored references.
 */
using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>
/// The KESTRIN canvas: the level label, the four progress dots and the level-state heart at the
/// top, the skip button at the bottom, and the end-of-game view with its win and lose popups.
/// Canvas units, origin at the centre, y up. On a window of another shape than the reference the
/// label keeps to the top left corner, the progress row to the top edge and the skip button to
/// the bottom edge (<see cref="UiBuilder.Pin"/>); the popups stay centred.
/// </summary>
internal static class Hud
{
    public static void Build(Transform canvas, MDGameController game)
    {
        var label = UiBuilder.Text(canvas, "LevelText", "Level 1", new Vector2(520, 100), 72, new Vector2(-180, 850));
        label.Color = Art.Ink;
        // Decorations give up raycasts because they lie over the full-screen drawing surface;
        // otherwise a press on them would not reach it.
        label.RaycastTarget = false;
        label.GameObject.AddComponent<LevelLabel>()._text = label;
        UiBuilder.Pin(label.RectTransform, new Vector2(0f, 1f));

        // The bar spans x -340 to 220, so it runs under the dots and just reaches the level-state
        // heart, whose left edge is at 205.
        var bar = UiBuilder.Image(canvas, "ProgressBar", new Vector2(560, 30), Color.White, new Vector2(-60, 740), Art.Bar);
        bar.RaycastTarget = false;
        UiBuilder.Pin(bar.RectTransform, new Vector2(0.5f, 1f));
        // The array length, the loop bound and the dot spacing belong together: centres fall at x
        // -300, -180, -60 and 60. A fifth dot would land at 180 and need the bar and heart checked
        // again.
        game._progressPointArr = new ProgressPoint[4];
        for (int i = 0; i < 4; i++)
        {
            var dot = UiBuilder.Image(canvas, "Dot" + (i + 1), new Vector2(72, 72), Color.White, new Vector2(-300 + i * 120, 740), Art.Dot);
            dot.RaycastTarget = false;
            UiBuilder.Pin(dot.RectTransform, new Vector2(0.5f, 1f));
            // Both icons are children of the dot and so follow it when it is pinned to the top
            // edge. Neither is hidden here; ProgressPoint receives both objects.
            var active = UiBuilder.Image(dot.Transform, "Active", new Vector2(72, 72), Color.White, default, Art.DotActive);
            active.RaycastTarget = false;
            var done = UiBuilder.Image(dot.Transform, "Done", new Vector2(64, 64), Color.White, default, Art.DotDone);
            done.RaycastTarget = false;
            var p = dot.GameObject.AddComponent<ProgressPoint>();
            p._activeIcon = active.GameObject;
            p._doneIcon = done.GameObject;
            game._progressPointArr[i] = p;
        }
        var state = UiBuilder.Image(canvas, "LevelState", new Vector2(130, 130), Color.White, new Vector2(270, 740), Art.StatePlaying);
        state.RaycastTarget = false;
        UiBuilder.Pin(state.RectTransform, new Vector2(0.5f, 1f));
        game._levelStateImg = state;

        // Placed above the banner strip; at the bottom edge when no banner shows.
        var skip = UiBuilder.Button(canvas, "SkipButton", new Vector2(330, 110), new Vector2(0, -752), game.OnCLickSkip);
        skip.GetComponent<Image>()!.Sprite = Art.ButtonSprite(Color.FromHex(0xFFB347));
        BannerClearance.Keep(UiBuilder.Pin(skip.RectTransform, new Vector2(0.5f, 0f)));
        // The label is shifted left to make room for the badge: its box covers x -140 to 60, the
        // badge 53 to 137, within the button's half width of 165.
        var skipText = UiBuilder.Text(skip.Transform, "Label", "Skip", new Vector2(200, 90), 56, new Vector2(-40, 0));
        skipText.Color = Color.White;
        UiBuilder.Image(skip.Transform, "Ad", new Vector2(84, 56), Color.White, new Vector2(95, 0), Art.AdBadge).RaycastTarget = false;
    }

    public static void BuildEndGame(Transform canvas, MDGameController game)
    {
        // The stretched, tinted image dims the level behind the popups. Its raycast setting is
        // left alone, unlike that of the decorations.
        var view = UiBuilder.Stretched(canvas, "EndGameView").GameObject;
        var mask = view.AddComponent<Image>();
        mask.Color = new Color(0.18f, 0.08f, 0.16f, 0.55f);

        var confetti = UiBuilder.Stretched(view.Transform, "Confetti").GameObject;
        for (int i = 0; i < 48; i++)
        {
            // Pieces are created at the default position, so this loop gives them no layout. Their
            // raycasts are off because the confetti ends up in front of the popups and would
            // otherwise catch presses meant for the buttons.
            var piece = UiBuilder.Image(confetti.Transform, "Piece" + i, new Vector2(22, 38), Color.White, default, Art.Confetti(i));
            piece.RaycastTarget = false;
        }
        confetti.AddComponent<Confetti>();

        // Replay here and Retry on the lose view share one handler, and the lose view's Skip uses
        // the same handler as the HUD's skip button.
        game._winView = Popup(view.Transform, "WinView", "Level Complete!", Art.Ribbon(Color.FromHex(0xFF6F9E)), Art.BigHeart,
            "Love found its way!", ("ReplayButton", "Replay", Color.FromHex(0x67C8E8), game.OnClickReplay), ("NextButton", "Next", Color.FromHex(0x5CCB7A), game.OnClickNext));
        game._loseView = Popup(view.Transform, "LoseView", "Oops!", Art.Ribbon(Color.FromHex(0x8A7FA0)), Art.BrokenHeart,
            "They bumped into trouble...", ("RetryButton", "Retry", Color.FromHex(0x5CCB7A), game.OnClickReplay), ("LoseSkipButton", "Skip", Color.FromHex(0xFFB347), game.OnCLickSkip));
        // The confetti was created before the popups, so it has to be moved behind them in the
        // child list to appear in front.
        confetti.Transform.SetAsLastSibling();
        game._endGameView = view;
        game._confetti = confetti;
        // Each popup is inactive in its own right too, so showing a result takes two activations:
        // this view and one popup.
        view.SetActive(false);
    }

    private static GameObject Popup(Transform parent, string name, string title, Sprite ribbon, Sprite art, string message,
        (string Name, string Label, Color Color, Action OnClick) left, (string Name, string Label, Color Color, Action OnClick) right)
    {
        // The parts are stacked by hand inside a half height of 470: ribbon 355 to 505 (35 above
        // the panel's edge), art -80 to 300, message -220 to -120, buttons -400 to -260.
        var panel = UiBuilder.Image(parent, name, new Vector2(880, 940), Color.White, new Vector2(0, 40), Art.Panel);
        var rib = UiBuilder.Image(panel.Transform, "Ribbon", new Vector2(700, 150), Color.White, new Vector2(0, 430), ribbon);
        rib.RaycastTarget = false;
        var t = UiBuilder.Text(rib.Transform, "Title", title, new Vector2(640, 120), 76);
        t.Color = Color.White;
        t.RaycastTarget = false;
        var img = UiBuilder.Image(panel.Transform, "Art", new Vector2(380, 380), Color.White, new Vector2(0, 110), art);
        img.RaycastTarget = false;
        var msg = UiBuilder.Text(panel.Transform, "Message", message, new Vector2(780, 100), 54, new Vector2(0, -170));
        msg.Color = Art.Ink;
        msg.RaycastTarget = false;
        Btn(panel.Transform, left, new Vector2(-200, -330));
        Btn(panel.Transform, right, new Vector2(200, -330));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static void Btn(Transform parent, (string Name, string Label, Color Color, Action OnClick) button, Vector2 pos)
    {
        var b = UiBuilder.Button(parent, button.Name, new Vector2(340, 140), pos, button.OnClick);
        b.GetComponent<Image>()!.Sprite = Art.ButtonSprite(button.Color);
        // The button's name decides its look, case-sensitively: "LoseSkipButton" gets a 200-wide
        // label moved left and an ad badge, "NextButton" a centred 300-wide label. Renaming a
        // button can therefore change its layout.
        bool ad = button.Name.Contains("Skip");
        var l = UiBuilder.Text(b.Transform, "Label", button.Label, new Vector2(ad ? 200 : 300, 110), 62, new Vector2(ad ? -45 : 0, 0));
        l.Color = Color.White;
        l.RaycastTarget = false;
        if (ad) UiBuilder.Image(b.Transform, "Ad", new Vector2(84, 56), Color.White, new Vector2(95, 0), Art.AdBadge).RaycastTarget = false;
    }
}
