using System.Numerics;
using CupidArcade.Game.App.Scene;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// The HELIORA canvas: the level label, the replay and level-select buttons at the top, the shop
/// button at the bottom, the settings panel, the popups' parent and the flying heart, and the UI
/// controller that opens the popups. Canvas units, origin at the centre, y up; the edge pieces are
/// pinned to their edges (<see cref="UiBuilder.Pin"/>), the shop button above the banner, or at
/// the bottom edge when none shows (<see cref="BannerClearance"/>).
/// </summary>
internal static class Hud
{
    public static void Build(Transform canvas, HLGameController gc)
    {
        var label = UiBuilder.Text(canvas, "TextLevel", "LEVEL 1", new Vector2(560, 120), 76, new Vector2(0, 830));
        label.Color = Color.FromHex(0x5B2A55);
        label.RaycastTarget = false;
        UiBuilder.Pin(label.RectTransform, new Vector2(0.5f, 1f));
        UiBuilder.Pin(IconButton(canvas, "ReplayButton", new Vector2(-440, 840), UiArt.Replay, gc.OnClickReplay).RectTransform, new Vector2(0f, 1f));
        UiBuilder.Pin(IconButton(canvas, "LevelButton", new Vector2(-290, 840), UiArt.Levels, gc.OnClickLevel).RectTransform, new Vector2(0f, 1f));
        StarRule(canvas);
        var shop = IconButton(canvas, "ShopButton", new Vector2(440, -700), UiArt.Shop, gc.OnClickShop);
        BannerClearance.Keep(UiBuilder.Pin(shop.RectTransform, new Vector2(1f, 0f)));
        var setting = SettingPanelTemplate.Place(canvas);

        var popupParent = UiBuilder.Stretched(canvas, "PopupParent");
        var heart = UiBuilder.Image(canvas, "FlyingHeart", new Vector2(220, 220), Color.White, default, Art.BigHeart);
        heart.RaycastTarget = false;
        heart.GameObject.SetActive(false);
        var ui = canvas.GameObject.AddComponent<HLUIController>();
        ui._popupParent = popupParent.Transform;
        ui._heart = heart;

        gc._textLevel = label;
        gc._btnShop = shop.GameObject;
        gc._setting = setting.GameObject;
    }

    // Under the replay and level buttons, pinned to the same corner: above the play area at every window shape.
    private static void StarRule(Transform canvas)
    {
        var plate = UiBuilder.Image(canvas, "StarPips", new Vector2(300, 120), Color.White, new Vector2(-365, 712), ProgressArt.CounterPlate(300, 120));
        plate.RaycastTarget = false;
        UiBuilder.Pin(plate.RectTransform, new Vector2(0f, 1f));
        var pips = plate.GameObject.AddComponent<StarPips>();
        pips._on = ProgressArt.StarOn(64);
        pips._off = ProgressArt.StarOff(64);
        pips._stars = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            var star = UiBuilder.Image(plate.Transform, "Star" + i, new Vector2(52, 52), Color.White, new Vector2(-62 + 62 * i, 22), pips._off);
            star.RaycastTarget = false;
            pips._stars[i] = star;
        }
        var text = UiBuilder.Text(plate.Transform, "Arrows", "ARROWS 0", new Vector2(280, 44), 38, new Vector2(0, -30));
        text.Color = Color.White;
        text.RaycastTarget = false;
        pips._text = text;
    }

    private static Button IconButton(Transform parent, string name, Vector2 position, Sprite icon, Action onClick)
    {
        var button = UiBuilder.Button(parent, name, new Vector2(130, 130), position, onClick);
        button.GetComponent<Image>()!.Sprite = UiArt.ButtonPlate;
        var img = UiBuilder.Image(button.Transform, "Icon", new Vector2(84, 84), Color.White, default, icon);
        img.RaycastTarget = false;
        return button;
    }
}
