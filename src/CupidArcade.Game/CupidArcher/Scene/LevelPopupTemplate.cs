/*
 * Builds two templates that belong together: the level-select popup and the button it repeats.
 * Build creates the scroll view with an empty grid and gives the popup component that view and the
 * button's prefab; no level buttons are made here. The sizes are tied across both methods and
 * ProgressArt, so cell, button and background must change together.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>The level select: a four-column scrolling grid of level buttons, a close button and the home button.</summary>
internal static class LevelPopupTemplate
{
    public const int COLUMNS = 4;
    /// <summary>
    /// Top padding, five rows, four gaps and 20 spare: 32 + 950 + 112 + 20 = 1114. The spare is
    /// less than the 28 gap, so a sixth row stays out of sight. Keep it in step with the grid's
    /// numbers below.
    /// </summary>
    private const int WELL_HEIGHT = 32 + 5 * 190 + 4 * 28 + 20;

    public static GameObject Build()
    {
        var (root, popup, panel) = PopupKit.Frame<HLLevelPopup>("HLLevelPopup", 960, 1560, new Vector2(0, -20));
        var p = panel.Transform;
        PopupKit.Ribbon(panel, "SELECT LEVEL", 820, ProgressArt.Rose, out _);
        PopupKit.CloseButton(panel, popup.OnClickHide);

        // Five whole rows: the scroll view skips what lies outside it but cannot cut a button in half.
        var well = UiBuilder.Image(p, "Levels", new Vector2(860, WELL_HEIGHT), Color.White, new Vector2(0, 40), ProgressArt.Well(860, WELL_HEIGHT));
        var scroll = well.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.SnapToItems = true;
        var content = UiBuilder.Rect(well.Transform, "Content", new Vector2(860, 0));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // With the anchors stretched, the size counts as a difference from the well, so the 860
        // given at creation has to be cleared. The top pivot makes the content grow downwards.
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Four cells, three gaps and the side padding take 720 + 72 + 64 = 856 of the well's 860
        // units, so there is no room for wider cells.
        grid.CellSize = new Vector2(180, 190);
        grid.Spacing = new Vector2(24, 28);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = COLUMNS;
        grid.Padding = new RectPadding(Left: 32, Right: 32, Top: 32, Bottom: 32);
        grid.ChildAlignment = TextAlign.Top;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        popup._scrollView = scroll;
        // The item template must be loadable when this runs; otherwise the field is silently null.
        popup._prefLevel = Resources.Load<GameObject>(ProgressContent.LEVEL_ITEM_PATH)?.GetComponent<HLItemLevel>();

        PopupKit.BigButton(p, "Home", "HOME", new Vector2(360, 140), new Vector2(0, -640), ProgressArt.Sky, ProgressArt.SkyDark, popup.OnClickHome);
        return root;
    }

    /// <summary>One level button: background, number and three star slots.</summary>
    public static GameObject BuildItem()
    {
        var root = GameObject.CreateTemplate("ItemLevel");
        // Equal to the grid's cell and to the size LevelBg draws.
        RectTransform.Of(root).SizeDelta = new Vector2(180, 190);
        var bg = root.AddComponent<Image>();
        bg.Sprite = ProgressArt.LevelBg(1);
        var item = root.AddComponent<HLItemLevel>();
        root.AddComponent<Button>().OnClick.AddListener(item.OnClickItem);
        item._imgBg = bg;
        // The order follows LevelBg's kinds; the stars below are off, then on.
        item._spriteBg = new Sprite?[] { ProgressArt.LevelBg(0), ProgressArt.LevelBg(1), ProgressArt.LevelBg(2) };
        item._spriteStars = new Sprite?[] { ProgressArt.StarOff(52), ProgressArt.StarOn(52) };
        var number = PopupKit.Label(root.Transform, "Number", "1", new Vector2(150, 90), 70, new Vector2(0, 24), Color.White);
        item._textLevel = number;
        // The middle star hangs 6 units lower, forming a shallow arc.
        var slots = new[] { new Vector2(-50, -52), new Vector2(0, -58), new Vector2(50, -52) };
        item._imgStars = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            var star = UiBuilder.Image(root.Transform, "Star" + i, new Vector2(52, 52), Color.White, slots[i], ProgressArt.StarOff(52));
            star.RaycastTarget = false;
            item._imgStars[i] = star;
        }
        return root;
    }
}
