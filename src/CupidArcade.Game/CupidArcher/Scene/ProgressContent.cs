using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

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

    /// <summary>Builds the popups and their rows on the frames after the scene's entry, so opening one builds and paints nothing.</summary>
    public static void Warm()
    {
        foreach (var path in new[] { TILE_PATH, LEVEL_ITEM_PATH, SHOP_ITEM_PATH, POPUP_PATH + nameof(HLWinPopup), POPUP_PATH + nameof(HLBabyPopup),
                     POPUP_PATH + nameof(HLLevelPopup), POPUP_PATH + nameof(HLShopPopup) })
            Resources.Warm(path);
        PaintArtAhead();
    }

    /// <summary>Hands the art the game shows by choice at run time to the painter (again: no cost). The home screen calls it too.</summary>
    public static void PaintArtAhead()
    {
        // A baby popup or a shop row may show any kind: their figures and pictures are painted now, off the main thread.
        var kinds = Entities.All.Values;
        SpriteRasterizer.Prepaint(kinds.Select(k => k.AnimData).OfType<SkeletonData>());
        SpriteRasterizer.Prepaint(kinds.Select(k => k.Preview).OfType<Sprite>());
        // So may the shop's items, and the cupid any bow it sells; the level's icons and hearts come and go.
        var art = new List<Sprite>
        {
            ProgressArt.Tab(true), ProgressArt.Tab(false), ProgressArt.ItemFrame(0), ProgressArt.ItemFrame(1),
            Art.Background, Art.BackgroundSide, Art.MaleIcon, Art.FemaleIcon, Art.BothIcon, Art.HeartParticle, Art.Hand,
        };
        foreach (var skin in ItemCatalog.Skins) art.Add(ProgressArt.SkinPicture(skin));
        foreach (var bow in ItemCatalog.Bows) art.AddRange(new[] { ProgressArt.BowPicture(bow), Cupid.BowSprite(bow), Cupid.ArrowSprite(bow) });
        SpriteRasterizer.Prepaint(art);
    }
}
