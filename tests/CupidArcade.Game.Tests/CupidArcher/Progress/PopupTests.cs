/*
 * Drives the win, baby, level and shop popups through a running UI host and checks what a player
 * would see at given moments. Each test starts its own host, sets the user's data, opens a popup
 * through Ui and lets simulated time pass with RunSeconds before it looks at scales, texts,
 * colours or sounds. The RunSeconds calls add up within a test, so changing one shifts the later
 * checks on the timeline. Baby builds the figures and pictures, and RegisterBaby makes them
 * findable by name for the collection strip.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Tests.UI;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;
using static CupidArcade.Game.Tests.CupidArcher.Progress.ArcherUiHost;

namespace CupidArcade.Game.Tests.CupidArcher.Progress;

public class PopupTests
{
    /// <summary>A child entity with a w x h figure (figure units; 100 canvas units each) and a w x h picture.</summary>
    private static HLEntitySO Baby(string name, EntityRarity rarity, float w = 2f, float h = 3f, int picW = 160, int picH = 80)
    {
        // The sprite is sized in canvas units, so a figure of 2 x 3 gets a body of 200 x 300.
        var body = new Sprite(name + "-body", (int)(w * 100), (int)(h * 100), new SpriteRecipe());
        // The offset of half the height lets the figure reach from 0 up to h above its origin; the
        // expected vertical position in the baby popup test depends on that. The clip has to be
        // called "idle", because the same test looks for this name on track 0.
        var figure = new SkeletonData(name)
            .AddPart(new SkeletonPart("body", body) { Offset = new Vector2(0, h / 2f) })
            .AddAnimation(new SkeletonClip("idle", 1f).Bob("body", PartChannel.OffsetY, 0.0f, 1f));
        return new HLEntitySO(name, GenderType.Both, figure, new Sprite(name + "-pic", picW, picH, new SpriteRecipe()), rarity);
    }

    /// <summary>
    /// The win popup finds a saved baby by this path plus its name, so a baby has to be registered
    /// before the popup opens. A saved name without a registration gives no tile.
    /// </summary>
    private static void RegisterBaby(HLEntitySO e) => Resources.Register(HLWinPopup.BABY_PATH + e.Name, e);

    [Fact]
    public void The_win_popup_shows_two_stars_staggered_and_counts_the_reward_up_over_a_second()
    {
        using var game = Start();
        // Starting at 50 keeps the old balance, the reward and the new balance apart: 50 + 300 =
        // 350.
        User.Coin = 50;

        Ui.ShowWinPopup(2);
        var win = Ui.WinPopup!;
        var stars = win.Stars();

        // The whole reward is in the balance as soon as the popup opens; only the displayed number
        // lags behind and still reads 50.
        Assert.Equal(350, User.Coin);
        Assert.True(stars[0].ActiveSelf && stars[1].ActiveSelf);
        Assert.False(stars[2].ActiveSelf);
        Assert.Equal("50", win.Coins().Shown());
        // At 0.15 s the first star is already growing while the second is still at scale zero,
        // which shows the stagger.
        game.RunSeconds(0.15f);
        Assert.True(stars[0].Transform.LocalScale.X > 0.1f);
        Assert.Equal(0f, stars[1].Transform.LocalScale.X);
        game.RunSeconds(0.35f);
        Assert.True(stars[1].Transform.LocalScale.X > 0f);
        // Half a second has passed, so the counter must lie strictly between its two ends, 50 and
        // 350.
        int mid = int.Parse(win.Coins().Shown());
        Assert.InRange(mid, 51, 349);
        Assert.True(win.Coins().Transform.Parent!.LocalScale.X > 1.2f, "the counter pulses");
        // This brings the total to 1.2 s, past the one-second count and the second star's
        // animation, so the final values can be compared exactly.
        game.RunSeconds(0.7f);
        Assert.Equal("350", win.Coins().Shown());
        Assert.Equal(Vector3.One, stars[1].Transform.LocalScale);
        Assert.Equal(0f, stars[1].Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Winning_the_same_level_twice_pays_twice()
    {
        using var game = Start();
        Ui.ShowWinPopup(3);
        game.RunSeconds(1.2f);
        // Replay has to close the popup before it is shown again. The balance starts at 0, so two
        // wins give 300 + 300 = 600, whatever the number of stars.
        Assert.True(game.Host.Click(UiProbe.FindButton("Replay")!));
        game.RunSeconds(0.5f);
        Assert.False(Ui.WinPopup!.GameObject.ActiveSelf);
        Ui.ShowWinPopup(1);
        game.RunSeconds(1.2f);
        Assert.Equal(600, User.Coin);
        Assert.Equal("600", Ui.WinPopup.Coins().Shown());
    }

    /// <summary>
    /// The unlocked level rises only when the next level lies beyond it: from 10 with 10 unlocked
    /// it becomes 11, but from 3 with 20 unlocked it stays 20. Level 59 is the last, so nothing
    /// advances there and the level select opens instead.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 11, 11, false)]
    [InlineData(10, 10, 11, 11, false)]
    [InlineData(3, 20, 4, 20, false)]
    [InlineData(59, 59, 59, 59, true)]
    public void Next_advances_the_level_and_after_the_last_opens_the_level_select(int level, int unlocked, int current, int unlockedAfter, bool levelSelect)
    {
        using var game = Start();
        User.CurrentLevel = level;
        User.UnlockedLevel = unlocked;
        Ui.ShowWinPopup(3);
        game.RunSeconds(0.5f);

        Assert.True(game.Host.Click(UiProbe.FindButton("Next")!));
        game.RunSeconds(0.5f);

        Assert.Equal(current, User.CurrentLevel);
        Assert.Equal(unlockedAfter, User.UnlockedLevel);
        Assert.False(Ui.WinPopup!.GameObject.ActiveSelf);
        // The level popup may not have been created at all, and that counts as closed.
        Assert.Equal(levelSelect, Ui.LevelPopup is not null && Ui.LevelPopup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_collection_strip_shows_known_babies_tinted_by_rarity_with_102_unit_pictures()
    {
        using var game = Start();
        // The longer side decides the scale, and the two shapes test both directions: 160 x 80
        // becomes 102 x 51, and 51 x 204 becomes 25.5 x 102.
        RegisterBaby(Baby("BabyA", EntityRarity.COMMON, picW: 160, picH: 80));
        RegisterBaby(Baby("BabyB", EntityRarity.UNIQUE, picW: 51, picH: 204));
        RegisterBaby(Baby("BabyC", EntityRarity.RARE));
        User.InsertBabyData("BabyA");
        User.InsertBabyData("Gone");
        User.InsertBabyData("BabyB");
        User.InsertBabyData("BabyC");

        Ui.ShowWinPopup(1);
        game.Step();

        var content = Ui.WinPopup!.Collection();
        var colors = Ui.WinPopup!.RarityColors();
        // The unknown name makes no tile: the strip shows the three known babies in order.
        Assert.Equal(3, content.ChildCount);
        var tiles = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i)).ToList();
        // The colours are indexed by the rarity's number: COMMON 0, RARE 1, UNIQUE 2. BabyB is
        // UNIQUE and BabyC is RARE, so the second tile takes colour 2 and the third colour 1.
        Assert.Equal(colors[0], tiles[0].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(colors[2], tiles[1].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(colors[1], tiles[2].GameObject.GetComponent<Image>()!.Color);
        foreach (int i in new[] { 0, 1 })
        {
            var pic = tiles[i].GetChild(0);
            // The drawn size is the rectangle's size times the local scale, so the check holds
            // however the popup divides the work between them.
            var size = pic.GameObject.GetComponent<Image>()!.RectTransform.SizeDelta * pic.LocalScale.X;
            Assert.Equal(102f, MathF.Max(size.X, size.Y), 2);
        }
        Assert.True(UiProbe.IsDrawn(tiles[0].GameObject.GetComponent<Image>()!));
    }

    [Fact]
    public void An_empty_collection_shows_no_tiles()
    {
        using var game = Start();
        Ui.ShowWinPopup(3);
        Assert.Equal(0, Ui.WinPopup!.Collection().ChildCount);
    }

    /// <summary>
    /// The larger side sets the scale, which is capped at 1. For COMMON 0.8 * 480 = 384 already
    /// fits, so it stays at 1; for RARE the width gives 420 / 3840 = 0.109, and for UNIQUE the
    /// height gives 420 / 2400 = 0.175.
    /// </summary>
    public static TheoryData<EntityRarity, string, float, float, float> Rarities => new()
    {
        // rarity, title, figure width and height (figure units), expected scale
        // (figure units; the popup draws 480 canvas units per figure unit, so each is shrunk to 420)
        { EntityRarity.COMMON, "COMMON BABY", 0.5f, 0.8f, 420f / (0.8f * 480f) > 1f ? 1f : 420f / (0.8f * 480f) },
        { EntityRarity.RARE, "RARE BABY", 8f, 6f, 420f / (8f * 480f) },
        { EntityRarity.UNIQUE, "UNIQUE BABY", 3f, 5f, 420f / (5f * 480f) },
    };

    [Theory]
    [MemberData(nameof(Rarities))]
    public void The_baby_popup_names_the_rarity_and_fits_the_figure_to_420_units(EntityRarity rarity, string title, float w, float h, float scale)
    {
        using var game = Start();
        var baby = Baby("Kid" + rarity, rarity, w, h);

        Ui.ShowBabyPopup(new HLBreedData(null, null, baby), Vector3.Zero);
        var popup = Ui.BabyPopup!;

        Assert.Equal(title, popup.Title().Value);
        Assert.Equal(popup.RarityColors()[(int)rarity], popup.Title().Color);
        Assert.True(popup.Title().Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(popup.NoBabyShown());
        var kid = popup.Figure();
        Assert.True(kid.GameObject.ActiveSelf);
        Assert.Same(baby.AnimData, kid.SkeletonDataAsset);
        Assert.Equal("idle", kid.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Equal(scale, kid.Transform.LocalScale.X, 3);
        // The figure stands on its origin, so it is centred by moving it down half its scaled
        // height. For UNIQUE at 480 units per figure unit that is 0.5 * 0.175 * 5 * 480 = 210
        // units down.
        Assert.Equal(-0.5f * scale * h * kid.UnitsPerFigureUnit, kid.RectTransform.AnchoredPosition.Y, 2);
        game.RunSeconds(2f);
        Assert.True(UiProbe.BuildDrawList().Items.Any(c => ReferenceEquals(c.Source, kid)), "the figure is drawn");
    }

    [Fact]
    public void A_mating_without_a_breed_row_shows_the_no_baby_message_and_still_flies_the_heart()
    {
        using var game = Start();
        // A real baby is shown first and given time to close, so the null call has to switch off a
        // title and a figure that were on before.
        Ui.ShowBabyPopup(Baby("Kid", EntityRarity.RARE) is var b ? new HLBreedData(null, null, b) : null, Vector3.Zero);
        game.RunSeconds(3.5f);

        Ui.ShowBabyPopup(null, new Vector3(2f, -3f, 0f));
        var popup = Ui.BabyPopup!;

        Assert.False(popup.Title().Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(popup.NoBabyShown());
        Assert.False(popup.Figure().GameObject.ActiveSelf);
        Assert.True(Heart.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_heart_reveals_the_baby_at_one_and_a_half_seconds_and_closes_it_at_three()
    {
        using var game = Start();
        var sounds = game.Host.Recorder;
        Ui.ShowBabyPopup(new HLBreedData(null, null, Baby("Kid", EntityRarity.COMMON)), new Vector3(3f, -4f, 0f));
        var popup = Ui.BabyPopup!;
        var heart = Heart;
        var start = heart.Transform.LocalPosition;
        Assert.NotEqual(Vector3.Zero, start);
        Assert.Equal(0.1f, heart.Transform.LocalScale.X, 3);

        // The checks sit just either side of each event. The running total is 1.45 s here, then
        // 1.55, 1.85, 2.0, 2.9, 3.0 and 3.4 s.
        game.RunSeconds(1.45f);
        Assert.Equal(0f, popup.PanelAlpha());
        Assert.Equal(0, sounds.CountSounds("heart-pop"));

        game.RunSeconds(0.1f);
        Assert.Equal(1, sounds.CountSounds("heart-pop"));
        Assert.Equal(Vector3.Zero, heart.Transform.LocalPosition);
        game.RunSeconds(0.3f);
        Assert.True(popup.PanelAlpha() > 0.9f);
        Assert.Equal(0, sounds.CountSounds("baby-appear"));

        // At 2.0 s in total the appear sound has played once and the heart has faded; at 1.85 s
        // the panel was nearly opaque but the sound had not come yet.
        game.RunSeconds(0.15f);
        Assert.Equal(1, sounds.CountSounds("baby-appear"));
        Assert.True(heart.Alpha < 0.1f);

        game.RunSeconds(0.9f);
        Assert.True(popup.GameObject.ActiveSelf);
        game.RunSeconds(0.1f);
        Assert.False(heart.GameObject.ActiveSelf);
        // The popup is still active at 2.9 s and the heart is gone at 3.0 s; the extra 0.4 s
        // leaves time for the popup to finish closing.
        game.RunSeconds(0.4f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void CloseAllPopup_closes_the_open_popups_but_not_the_shop()
    {
        using var game = Start();
        // No popup has been opened yet, so this first call checks that closing nothing does no
        // harm.
        Ui.CloseAllPopup();
        Ui.ShowShopPopup();
        Ui.ShowLevelPopup();
        game.RunSeconds(0.5f);
        Ui.CloseAllPopup();
        game.RunSeconds(0.5f);
        Assert.False(Ui.LevelPopup!.GameObject.ActiveSelf);
        Assert.True(Ui.ShopPopup!.GameObject.ActiveSelf);
        Assert.Single(GameObject.FindObjectsOfType<HLShopPopup>(includeInactive: true));
    }
}
