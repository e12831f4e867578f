using System.Numerics;
using CupidArcade.Game.Archer.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Content.HelioraProgress;

/// <summary>
/// The cupid-archer progress content: the four popup templates under "Helora/Popup/" + class name,
/// their part templates, and <see cref="AddArcherUI"/>, which puts the popup manager on the game
/// scene's UI canvas.
/// </summary>
public static class ProgressContent
{
    public const string POPUP_PATH = "Helora/Popup/";
    public const string TILE_PATH = "Helora/Prefab/HLBabyTile";
    public const string LEVEL_ITEM_PATH = "Helora/Prefab/HLItemLevel";
    public const string SHOP_ITEM_PATH = "Helora/Prefab/HLItemShop";

    public static void Register()
    {
        Resources.RegisterTemplate(POPUP_PATH + nameof(HLBabyPopup), BabyPopupTemplate.Build);
        Resources.RegisterTemplate(POPUP_PATH + nameof(HLWinPopup), WinPopupTemplate.Build);
        Resources.RegisterTemplate(POPUP_PATH + nameof(HLLevelPopup), LevelPopupTemplate.Build);
        Resources.RegisterTemplate(POPUP_PATH + nameof(HLShopPopup), ShopPopupTemplate.Build);
        Resources.RegisterTemplate(TILE_PATH, WinPopupTemplate.BuildTile);
        Resources.RegisterTemplate(LEVEL_ITEM_PATH, LevelPopupTemplate.BuildItem);
        Resources.RegisterTemplate(SHOP_ITEM_PATH, ShopPopupTemplate.BuildItem);
    }

    /// <summary>
    /// Adds <see cref="HLUIController"/> to <paramref name="canvas"/> with a stretched popup parent
    /// and the flying heart, both as the canvas's last children so they cover what the scene put
    /// there before. Call it after the scene's own buttons are made.
    /// </summary>
    public static HLUIController AddArcherUI(Canvas canvas)
    {
        var ui = canvas.GameObject.AddComponent<HLUIController>();
        ui._path = POPUP_PATH;
        ui._popupParent = UiBuilder.Stretched(canvas.Transform, "PopupParent").Transform;
        var heart = UiBuilder.Image(canvas.Transform, "Heart", new Vector2(320, 320), Color.White, default, ProgressArt.Heart(320));
        heart.RaycastTarget = false;
        heart.GameObject.SetActive(false);
        ui._heart = heart;
        return ui;
    }
}
