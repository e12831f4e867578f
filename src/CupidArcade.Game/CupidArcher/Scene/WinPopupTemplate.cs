/*
 * Builds the win popup and its collection tile as object trees in code. Build makes the frame
 * first, then hangs each part on the panel and stores in the popup component the objects it works
 * with at run time. The tile it hands over is loaded by resource path, while BuildTile creates a
 * tile with an empty picture.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>The win popup: ribbon, turning light, three stars, the coin counter, the collection strip, Replay and Next.</summary>
internal static class WinPopupTemplate
{
    public static GameObject Build()
    {
        var (root, popup, panel) = PopupKit.Frame<HLWinPopup>("HLWinPopup", 940, 1160, new Vector2(0, -30));
        var p = panel.Transform;

        var light = UiBuilder.Image(p, "Light", new Vector2(760, 760), Color.White, new Vector2(0, 330), ProgressArt.Rays(760));
        // Decoration takes no pointer hits, so the large light and the stars cannot catch a press
        // meant for something else.
        light.RaycastTarget = false;
        popup._light = light.Transform;
        PopupKit.Ribbon(panel, "LEVEL COMPLETE!", 840, ProgressArt.Rose, out _);

        var stars = new (Vector2 Pos, int Size)[] { (new(-230, 310), 190), (new(0, 360), 240), (new(230, 310), 190) };
        popup._listStars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = UiBuilder.Image(p, "StarSlot" + i, new Vector2(stars[i].Size, stars[i].Size), Color.White, stars[i].Pos, ProgressArt.StarOff(stars[i].Size));
            slot.RaycastTarget = false;
            // The lit star is a child of its unlit slot, centred and of equal size, so hiding it
            // uncovers the slot. Only lit stars go into the popup's list.
            var star = UiBuilder.Image(slot.Transform, "Star", new Vector2(stars[i].Size, stars[i].Size), Color.White, default, ProgressArt.StarOn(stars[i].Size));
            star.RaycastTarget = false;
            popup._listStars[i] = star.GameObject;
        }

        popup._textCoin = PopupKit.CoinCounter(p, new Vector2(0, 130));
        PopupKit.Label(p, "Reward", "+" + HLWinPopup.WIN_REWARD, new Vector2(200, 70), 50, new Vector2(290, 130), ProgressArt.GoldDark);

        PopupKit.Label(p, "CollectionTitle", "YOUR BABIES", new Vector2(700, 70), 50, new Vector2(0, 10), PopupKit.Ink);
        // Five whole tiles: the scroll view skips what lies outside it but cannot cut a tile in half.
        var well = UiBuilder.Image(p, "Collection", new Vector2(810, 200), Color.White, new Vector2(0, -130), ProgressArt.Well(810, 200));
        var scroll = well.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = UiBuilder.Rect(well.Transform, "Content", new Vector2(0, 200));
        // Anchor and pivot both sit at the left middle, so the content, which starts with zero
        // width, grows rightwards from the well's left edge as the fitter widens it.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Five 140-unit tiles with four gaps take 772; after the left padding of 26 they end at
        // 798, inside the well's 810, and a sixth would start at 816, outside it. Change tile
        // size, spacing, padding and well width together.
        row.Spacing = 18;
        row.Padding = new RectPadding(Left: 26, Right: 26);
        row.ChildAlignment = TextAlign.Left;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = content;
        popup._scrollView = scroll;
        // A copy, so that a change to the popup's colours leaves the shared table alone.
        popup._rarityColor = (Color[])ProgressArt.RarityColors.Clone();
        // A failed load leaves the tile null instead of throwing here.
        popup._itemPreview = Resources.Load<GameObject>(ProgressContent.TILE_PATH)?.Transform;

        PopupKit.BigButton(p, "Replay", "REPLAY", new Vector2(380, 150), new Vector2(-210, -400), ProgressArt.Orange, ProgressArt.OrangeDark, popup.OnClickReplay);
        PopupKit.BigButton(p, "Next", "NEXT", new Vector2(380, 150), new Vector2(210, -400), ProgressArt.Green, ProgressArt.GreenDark, popup.OnClickNext);
        return root;
    }

    /// <summary>One collection tile: a rounded plate tinted by rarity with the baby's picture as its first child.</summary>
    public static GameObject BuildTile()
    {
        var root = GameObject.CreateTemplate("BabyTile");
        RectTransform.Of(root).SizeDelta = new Vector2(140, 140);
        var back = root.AddComponent<Image>();
        back.Sprite = ProgressArt.Tile;
        back.RaycastTarget = false;
        var picture = UiBuilder.Image(root.Transform, "Picture", new Vector2(102, 102), Color.White);
        picture.RaycastTarget = false;
        // Pictures of any shape keep their proportions inside the 102-unit square, which leaves a
        // 19-unit border of plate.
        picture.PreserveAspect = true;
        return root;
    }
}
