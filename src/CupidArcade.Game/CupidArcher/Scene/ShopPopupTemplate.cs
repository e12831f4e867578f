/*
 * Assembles the shop popup and the item view that its strip clones. ProgressContent registers
 * Build and BuildItem under separate resource paths; Build loads the item template by its path and
 * hands its component to HLShopPopup, along with the catalogue data for both tabs. Both builders
 * work alike: they create the UI tree, bind clicks to methods of the popup or item component, and
 * store in that component's fields the parts it needs at run time. Build leaves the strip's
 * content empty, so no item views exist until the popup makes them.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>The shop: coin counter, two tabs, the large preview, the item strip with its arrows, and the close button.</summary>
internal static class ShopPopupTemplate
{
    /// <summary>
    /// The frame comes first because its popup component supplies the click handlers and receives
    /// the references set below. The item template's path must be registered before this runs.
    /// </summary>
    public static GameObject Build()
    {
        var (root, popup, panel) = PopupKit.Frame<HLShopPopup>("HLShopPopup", 980, 1600, new Vector2(0, -40));
        var p = panel.Transform;
        PopupKit.Ribbon(panel, "SHOP", 620, ProgressArt.Rose, out _);
        PopupKit.CloseButton(panel, popup.OnClickHide);
        popup._textCoin = PopupKit.CoinCounter(p, new Vector2(0, 600));

        var tabs = UiBuilder.Rect(p, "Tabs", new Vector2(800, 130), new Vector2(0, 465));
        // Index 0 is skins and 1 is bows in these arrays and in _tabImage; the loop below creates
        // the tabs in that order, so keep them aligned.
        popup._tabOn = new Sprite?[] { ProgressArt.Tab(true), ProgressArt.Tab(true) };
        popup._tabOff = new Sprite?[] { ProgressArt.Tab(false), ProgressArt.Tab(false) };
        popup._tabImage = new Image?[2];
        for (int i = 0; i < 2; i++)
        {
            var tab = UiBuilder.Button(tabs.Transform, i == 0 ? "SkinTab" : "BowTab", new Vector2(380, 130), new Vector2(i == 0 ? -200 : 200, 0),
                i == 0 ? popup.OnClickSkinTab : popup.OnClickBowTab);
            PopupKit.Label(tab.Transform, "Label", i == 0 ? "SKINS" : "BOWS", new Vector2(300, 80), 56, new Vector2(0, 6), PopupKit.Ink);
            popup._tabImage[i] = tab.GetComponent<Image>();
        }

        var stage = UiBuilder.Image(p, "Stage", new Vector2(880, 560), Color.White, new Vector2(0, 120), ProgressArt.Well(880, 560));
        stage.RaycastTarget = false;
        var rays = UiBuilder.Image(stage.Transform, "Rays", new Vector2(620, 620), Color.White, default, ProgressArt.Rays(620));
        rays.RaycastTarget = false;
        var preview = UiBuilder.Image(stage.Transform, "Preview", new Vector2(200, 200), Color.White);
        preview.RaycastTarget = false;
        // Scaling enlarges the 200-unit picture to 460, which fits the stage's height of 560.
        preview.Transform.LocalScale = new Vector3(2.3f);
        popup._previewImg = preview;

        // Three whole items at either end of the strip: the scroll view skips what lies outside it
        // but cannot cut an item in half.
        var strip = UiBuilder.Image(p, "Strip", new Vector2(770, 430), Color.White, new Vector2(0, -390), ProgressArt.Well(770, 430));
        var scroll = strip.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.SnapToItems = true;
        var content = UiBuilder.Rect(strip.Transform, "Content", new Vector2(0, 430));
        // Anchored and pivoted at the strip's left edge, the content starts with zero width and
        // grows rightwards as the fitter follows the row's preferred width.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Spacing and padding match the strip's 770 width and the item's 230: three items end at
        // 24 + 3 × 230 + 2 × 22 = 758, and a fourth would start at 780, just outside. Change any
        // of these numbers together.
        row.Spacing = 22;
        row.Padding = new RectPadding(Left: 24, Right: 24);
        row.ChildAlignment = TextAlign.Left;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = content;
        popup._scrollView = scroll;
        UiBuilder.Button(p, "Left", new Vector2(110, 110), new Vector2(-440, -390), popup.OnClickLeft).GetComponent<Image>()!.Sprite = ProgressArt.ArrowButton(false);
        UiBuilder.Button(p, "Right", new Vector2(110, 110), new Vector2(440, -390), popup.OnClickRight).GetComponent<Image>()!.Sprite = ProgressArt.ArrowButton(true);
        PopupKit.Label(p, "Hint", "Tap an item to wear it", new Vector2(760, 60), 40, new Vector2(0, -680), Color.FromHex(0x9A6A8A));

        // A template that fails to load, or lacks HLItemShop, leaves this field null instead of
        // throwing here.
        popup._prefItemShop = Resources.Load<GameObject>(ProgressContent.SHOP_ITEM_PATH)?.GetComponent<HLItemShop>();
        // ToArray builds both lists now, in catalogue order, so the popup holds ready data for
        // either tab.
        popup._listItemSkin = ItemCatalog.Skins.Select(s => ItemData(s, ProgressArt.SkinPicture(s))).ToArray();
        popup._listItemBow = ItemCatalog.Bows.Select(b => ItemData(b, ProgressArt.BowPicture(b))).ToArray();
        return root;
    }

    /// <summary>
    /// The picture is a parameter because skins and bows get theirs from different ProgressArt
    /// methods; the rest is copied from the catalogue entry.
    /// </summary>
    private static HLItemShopData ItemData(ItemStyle s, Sprite picture) => new()
    {
        ItemId = s.ItemId,
        ItemName = s.ItemName,
        IsDefault = s.IsDefault,
        Type = s.Type,
        Image = picture,
        CostInCoin = s.CostInCoin,
        CostInAds = s.CostInAds,
    };

    /// <summary>One item view: the card with the picture and its frame, then the coin and ad buttons stacked below.</summary>
    public static GameObject BuildItem()
    {
        // The root's 230 width feeds the strip's three-item fit. Of its 400 height, the card
        // covers 200 down to -30 and the button column starts at -38.
        var root = GameObject.CreateTemplate("ItemShop");
        RectTransform.Of(root).SizeDelta = new Vector2(230, 400);
        var item = root.AddComponent<HLItemShop>();

        var card = UiBuilder.Button(root.Transform, "Card", new Vector2(230, 230), new Vector2(0, 85), item.OnClickItem);
        card.GetComponent<Image>()!.Sprite = ProgressArt.ItemCard;
        var picture = UiBuilder.Image(card.Transform, "Picture", new Vector2(200, 200), Color.White);
        // Picture and border ignore the pointer, so a tap on them reaches the card's button
        // beneath.
        picture.RaycastTarget = false;
        item._previewImg = picture;
        var border = UiBuilder.Image(card.Transform, "Border", new Vector2(230, 230), Color.White, default, ProgressArt.ItemFrame(1));
        border.RaycastTarget = false;
        item._border = border;
        // The array index equals the ItemFrame argument; the border starts with the sprite at
        // index 1.
        item._borderType = new Sprite?[] { ProgressArt.ItemFrame(0), ProgressArt.ItemFrame(1) };

        var buttons = UiBuilder.Rect(root.Transform, "Buttons", new Vector2(210, 160), new Vector2(0, -118));
        var column = buttons.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildAlignment = TextAlign.Top;

        var coin = PriceButton(buttons.Transform, "CoinButton", ProgressArt.Gold, ProgressArt.GoldDark, ProgressArt.Coin(56), item.OnClickCoin, out var coinText);
        item._btnCoin = coin.GameObject;
        item._textCoin = coinText;
        var ads = PriceButton(buttons.Transform, "AdsButton", ProgressArt.Sky, ProgressArt.SkyDark, ProgressArt.AdIcon(56), item.OnClickAds, out var adsText);
        item._btnAds = ads.GameObject;
        item._textAds = adsText;
        return root;
    }

    /// <summary>
    /// The button is created at the default position because the column's layout group places it.
    /// The label is returned through text so the item can replace the initial "0" with its price.
    /// </summary>
    private static Button PriceButton(Transform parent, string name, Color color, Color edge, Sprite icon, Action onClick, out Text text)
    {
        var b = UiBuilder.Button(parent, name, new Vector2(210, 76), default, onClick);
        b.GetComponent<Image>()!.Sprite = ProgressArt.BigButton(210, 76, color, edge);
        var i = UiBuilder.Image(b.Transform, "Icon", new Vector2(56, 56), Color.White, new Vector2(-64, 2), icon);
        i.RaycastTarget = false;
        text = PopupKit.Label(b.Transform, "Price", "0", new Vector2(130, 60), 42, new Vector2(26, 2), Color.White);
        // Best fit adapts the font size to the 130 by 60 box, so longer prices can still fit
        // beside the icon.
        text.BestFit = true;
        return b;
    }
}
