using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// The cupid-archer progress content: the four popup templates under "Helora/Popup/" + class name,
/// and the part templates they clone (collection tile, level button, shop item view).
/// </summary>
public static class ProgressContent
{
    public const string POPUP_PATH = HLUIController.POPUP_PATH;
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
}
