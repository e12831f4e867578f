using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.CupidArcher.Progress;

/// <summary>The game booted behind its loading screen straight into the cupid-archer scene, the loading screen gone.</summary>
internal static class ArcherUiHost
{
    public static GameHost Start(Action? beforeBoot = null, string? dataDir = null)
    {
        var game = new GameHost(dataDir, boot: false);
        beforeBoot?.Invoke();
        GameContent.FirstScene = Configs.GAME_INDEX.HELIORA;
        game.Host.LoadScene(0);
        game.Step();
        // Headless frames outrun real time: wait for the analytics answer, or events stay queued.
        game.WaitForAnalytics();
        Assert.True(game.RunUntilScene(2, 3f), "the cupid-archer scene did not load");
        UIManager.Instance.ForceDoneLoad();
        game.RunSeconds(0.5f);
        Assert.NotNull(GameObject.FindObjectOfType<HLUIController>());
        _ = HLUserData.Instance;
        game.Step();
        return game;
    }

    public static HLUIController Ui => HLUIController.Instance;
    public static HLUserData User => HLUserData.Instance;

    // What a test reads of the popups, in the player's words.

    /// <summary>The heart that flies to the baby popup.</summary>
    public static Image Heart => Ui._heart!;

    /// <summary>The level grid's scrolling well.</summary>
    public static ScrollRect Grid(this HLLevelPopup popup) => popup._scrollView!;

    /// <summary>The level buttons, level 1 first.</summary>
    public static Transform Buttons(this HLLevelPopup popup) => popup.Grid().Content!.Transform;

    public static HLItemLevel Button(this HLLevelPopup popup, int levelId) =>
        popup.Buttons().GetChild(levelId).GameObject.GetComponent<HLItemLevel>()!;

    /// <summary>The number on a level button.</summary>
    public static string Number(this HLItemLevel button) => button._textLevel!.Value;

    /// <summary>0 locked, 1 open, 2 newest open, read back from the button's background.</summary>
    public static int Look(this HLItemLevel button) => Array.IndexOf(button._spriteBg, button._imgBg!.Sprite);

    /// <summary>The lit stars on a level button.</summary>
    public static int Stars(this HLItemLevel button) => button._imgStars.Count(s => ReferenceEquals(s!.Sprite, button._spriteStars[1]));

    /// <summary>The win popup's three stars, lit or not.</summary>
    public static GameObject[] Stars(this HLWinPopup win) => win._listStars;

    /// <summary>The coin counter on the win popup or the shop.</summary>
    public static TextValue Coins(this HLWinPopup win) => win._textCoin!;

    public static TextValue Coins(this HLShopPopup shop) => shop._textCoin!;

    /// <summary>The tiles of the win popup's collection strip.</summary>
    public static Transform Collection(this HLWinPopup win) => win._scrollView!.Content!.Transform;

    /// <summary>The tint per rarity (COMMON, RARE, UNIQUE) of the collection tiles and the baby popup's title.</summary>
    public static Color[] RarityColors(this HLWinPopup win) => win._rarityColor;

    public static Color[] RarityColors(this HLBabyPopup popup) => popup._rarityColor;

    /// <summary>The baby popup's rarity title; its parent is the title group.</summary>
    public static Text Title(this HLBabyPopup popup) => popup._textName!;

    public static bool NoBabyShown(this HLBabyPopup popup) => popup._textNoKid!.ActiveSelf;

    /// <summary>The baby's animated figure.</summary>
    public static SkeletonGraphic Figure(this HLBabyPopup popup) => popup._animKid!;

    /// <summary>The shop's sideways item strip.</summary>
    public static ScrollRect Strip(this HLShopPopup shop) => shop._scrollView!;

    public static HLItemShop Item(this HLShopPopup shop, int position) =>
        shop.Strip().Content!.Transform.GetChild(position).GameObject.GetComponent<HLItemShop>()!;

    /// <summary>The big picture of the selected item.</summary>
    public static Sprite? Preview(this HLShopPopup shop) => shop._previewImg!.Sprite;

    public static HLItemShopData[] SkinItems(this HLShopPopup shop) => shop._listItemSkin;
    public static HLItemShopData[] BowItems(this HLShopPopup shop) => shop._listItemBow;

    public static bool PriceShown(this HLItemShop item) => item._btnCoin!.ActiveSelf;
    public static Button PriceButton(this HLItemShop item) => item._btnCoin!.GetComponent<Button>()!;
    public static string Price(this HLItemShop item) => item._textCoin!.Value;
    public static bool AdsShown(this HLItemShop item) => item._btnAds!.ActiveSelf;
    public static Button AdsButton(this HLItemShop item) => item._btnAds!.GetComponent<Button>()!;

    /// <summary>The ads badge ("1/3": rewards seen of those needed).</summary>
    public static string AdsCount(this HLItemShop item) => item._textAds!.Value;

    /// <summary>The frame marking the selected item.</summary>
    public static bool Framed(this HLItemShop item) => item._border!.GameObject.ActiveSelf;
}
