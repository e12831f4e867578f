/*
 * Plays the shop popup of the archer game on a headless host, with real clicks, drags and wheel
 * turns, and checks coins, locks, ad counts, toasts and logged events. A test opens the popup
 * through OpenShop, finds an item by its position and mostly buys it through PressItem. The popup
 * and the user data are reached through static members, so they belong to the host started last.
 * Nothing moves unless frames are run, so each wait between an input and its check is part of the
 * test.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Tests.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;
using static CupidArcade.Game.Tests.CupidArcher.Progress.ArcherUiHost;

namespace CupidArcade.Game.Tests.CupidArcher.Progress;

/// <summary>
/// The tests lean on the catalogue's first items: skin 0 is owned from the start, skin 1 costs 500
/// coins, skin 2 takes three rewarded ads, skin 3 offers both ways, and bow 1 costs 300 coins. A
/// change to those entries changes the expected numbers here.
/// </summary>
public class ShopTests
{
    /// <summary>
    /// Read again at each use, so after a restart the same name gives the new host's popup.
    /// </summary>
    private static HLShopPopup Shop => Ui.ShopPopup!;

    /// <summary>
    /// The position counts within the tab on show: View(1) is skin 1 at first and bow 1 after a
    /// click on the bow tab.
    /// </summary>
    private static HLItemShop View(int position) => Shop.Item(position);

    private static GameHost OpenShop(Action? setUp = null)
    {
        var game = Start();
        // Runs after the start, when there is user data to change, and before the popup is shown,
        // so that it opens with these values.
        setUp?.Invoke();
        Ui.ShowShopPopup();
        game.RunSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// Goes through the picture of the card, which both selects an owned item and buys a locked
    /// one.
    /// </summary>
    private static void PressItem(GameHost game, HLItemShop view)
    {
        // Ids 0 to 2 are on the strip's first page and ids from 3 on its second; a card outside
        // the strip could not be clicked, so the page comes first and gets 0.4 seconds to settle.
        Shop.OnClickNavigate(view.Data!.ItemId >= 3 ? 1 : 0);
        game.RunSeconds(0.4f);
        var card = view.Transform.GetChild(0).GameObject.GetComponent<Button>()!;
        // A click that reaches nothing fails here with its reason, not later as a purchase that
        // did not happen.
        Assert.True(game.Host.Click(card), UiProbe.WhyNotClickable(card));
        game.Step();
    }

    /// <summary>
    /// Counts the lines of the analytics file that hold this event name. The closing quote is part
    /// of the search, so "Buy_Skin_1" does not match "Buy_Skin_10"; with no file yet the count is
    /// 0.
    /// </summary>
    private static int Events(GameHost game, string name)
    {
        string path = Path.Combine(game.DataDir, AnalyticsSdk.FileName);
        return File.Exists(path) ? File.ReadLines(path).Count(l => l.Contains($"\"name\":\"{name}\"", StringComparison.Ordinal)) : 0;
    }

    [Fact]
    public void The_shop_opens_on_the_skins_with_the_default_equipped_and_prices_shown()
    {
        using var game = OpenShop(() => User.Coin = 1234);

        Assert.Equal(HLShopPopup.TAB_SKIN, Shop.CurrentTab);
        Assert.Equal(ItemCatalog.Skins.Count, Shop.Strip().Content!.Transform.ChildCount);
        Assert.Equal(Utils.FormatNumber(1234), Shop.Coins().Shown());
        Assert.False(View(0).IsLock);
        Assert.Same(View(0), Shop.LastSelectedItem);
        Assert.Same(ItemCatalog.Skins.Count > 0 ? Shop.SkinItems()[0].Image : null, Shop.Preview());
        // The first four skins cover the four cases: owned shows neither button, then coins only,
        // ads only, and both.
        Assert.False(View(0).PriceShown() || View(0).AdsShown());
        Assert.True(View(1).IsLock);
        Assert.True(View(1).PriceShown());
        Assert.False(View(1).AdsShown());
        Assert.Equal("500", View(1).Price());
        Assert.True(View(2).AdsShown());
        Assert.False(View(2).PriceShown());
        Assert.Equal("0/3", View(2).AdsCount());
        Assert.True(View(3).PriceShown() && View(3).AdsShown());
    }

    /// <summary>Item views across an edge of the strip (their cards or "0/2" badges cut).</summary>
    private static List<string> CutViews()
    {
        // A view is cut when it reaches more than half a pixel to both sides of a strip edge. With
        // the left edge at 100, a view from 90 to 300 is listed; one from 99.8 to 300 is not, nor
        // is one wholly outside.
        var strip = UiProbe.ScreenRect(Shop.Strip());
        return Shop.Strip().Content!.GetComponentsInChildren<HLItemShop>()
            .Select(v => (v.Name, R: UiProbe.ScreenRect(v)))
            .Where(x => x.R.X < strip.X - 0.5f && x.R.XMax > strip.X + 0.5f || x.R.X < strip.XMax - 0.5f && x.R.XMax > strip.XMax + 0.5f)
            .Select(x => $"{x.Name} at {x.R}").ToList();
    }

    /// <summary>The wheel scrolls the strip sideways and, as after a drag, it comes to rest on an item (found at 540 x 960: it stopped between two).</summary>
    [Fact]
    public void The_mouse_wheel_scrolls_the_item_strip_sideways_and_it_comes_to_rest_on_an_item()
    {
        using var game = OpenShop();
        var view = Shop.Strip();
        var over = RectTransform.Of(view.GameObject).ScreenCenter;
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 3);
        Assert.Empty(CutViews());
        game.Host.Scroll(over, new System.Numerics.Vector2(0f, -120f));
        // Checked at once and again after half a second: the first shows that the wheel moves the
        // strip, the second that settling does not take it back to the start.
        Assert.True(view.HorizontalNormalizedPosition > 0.01f, $"wheel down left the strip at {view.HorizontalNormalizedPosition}");
        game.RunSeconds(0.5f);
        Assert.True(view.HorizontalNormalizedPosition > 0.01f, "the strip sprang back");
        Assert.Empty(CutViews());

        // A drag part-way between items rests on one too.
        game.Host.Drag(new[] { over, over + new System.Numerics.Vector2(-60, 0), over + new System.Numerics.Vector2(-170, 0) });
        game.RunSeconds(2f);
        Assert.Empty(CutViews());

        // Far more than the strip's length, so this also checks that it stops at its start and
        // does not run past it.
        game.Host.Scroll(over, new System.Numerics.Vector2(0f, 100000f));
        game.RunSeconds(0.5f);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 3);
        Assert.Empty(CutViews());
    }

    /// <summary>
    /// Both sides of the limit: 500 coins buy skin 1 and leave 0, while 499 leave the coins, the
    /// lock and the equipped skin as they were.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void Buying_with_coins_needs_the_whole_price(int coins, bool bought)
    {
        using var game = OpenShop(() => User.Coin = coins);

        PressItem(game, View(1));

        Assert.Equal(bought ? 0 : coins, User.Coin);
        Assert.Equal(bought, !View(1).IsLock);
        Assert.Equal(bought, UserData.Instance.CheckFirstTimeCall("Skin1"));
        Assert.Equal(bought ? 1 : 0, User.CurrentSkin);
        Assert.Equal(1, SaveFixtures.ToastCount(bought ? "Unlock Success!!!" : "Not enough coin!!!"));
        if (bought)
        {
            Assert.Same(View(1), Shop.LastSelectedItem);
            Assert.False(View(1).PriceShown());
            // User.Coin is already 0, but the number on show takes time to follow.
            game.RunSeconds(1.2f);
            Assert.Equal("0", Shop.Coins().Shown());
        }
    }

    [Fact]
    public void An_ads_only_item_unlocks_after_its_third_reward_and_a_failed_one_counts_nothing()
    {
        using var game = OpenShop();
        var view = View(2);
        var rewarded = AdMediationSdk.Current.Rewarded;

        // Four ads are shown for three rewards, because the second round first plays one that is
        // closed early. Each press has to wait for a loaded ad.
        for (int n = 1; n <= 3; n++)
        {
            Assert.True(game.RunUntil(() => rewarded.IsAvailable, 20f), "no rewarded ad loaded");
            if (n == 2)
            {
                // Closed early: no reward, nothing changes.
                SdkServices.Script = SdkServices.Script with { Ads = SdkServices.Script.Ads with { CloseEarlyAfterSeconds = 0.2f, AutoClose = false } };
                PressItem(game, view);
                // Well past the 0.2 seconds after which the ad closes, so a reward wrongly given
                // would have been counted by now.
                game.RunSeconds(1.5f);
                Assert.Equal(1, UserData.Instance.GetAdCount("Skin2"));
                Assert.Equal("1/3", view.AdsCount());
                SdkServices.Script = SdkServices.Script with { Ads = SdkServices.Script.Ads with { CloseEarlyAfterSeconds = null, AutoClose = true } };
                Assert.True(game.RunUntil(() => rewarded.IsAvailable, 20f), "no rewarded ad loaded");
            }
            PressItem(game, view);
            Assert.True(game.RunUntil(() => UserData.Instance.GetAdCount("Skin2") == n, 10f), $"reward {n} not granted");
            game.Step();
            // After the third reward the item is unlocked, so the badge and the lock are checked
            // only for 1/3 and 2/3.
            if (n < 3)
            {
                Assert.Equal($"{n}/3", view.AdsCount());
                Assert.True(view.IsLock);
            }
        }

        Assert.False(view.IsLock);
        Assert.Equal(2, User.CurrentSkin);
        Assert.Equal(1, SaveFixtures.ToastCount("Unlock Success!!!"));
        Assert.True(Log.Contains("===== Watch ad complete Skin2 3/3"));
        game.RunSeconds(0.5f);
        Assert.Equal(1, Events(game, "Buy_Skin_2"));
    }

    [Fact]
    public void A_bow_purchase_is_logged_twice_and_a_skin_purchase_once()
    {
        using var game = OpenShop(() => User.Coin = 5000);
        PressItem(game, View(1));
        Assert.True(game.Host.Click(UiProbe.FindButton("BowTab")!));
        game.RunSeconds(0.5f);
        Assert.Equal(HLShopPopup.TAB_BOW, Shop.CurrentTab);
        Assert.Same(Shop.BowItems()[0].Image, Shop.Preview());
        game.RunSeconds(0.7f);

        PressItem(game, View(1));
        game.RunSeconds(0.5f);

        Assert.Equal(1, User.CurrentBow);
        Assert.Equal(1, User.CurrentSkin);
        // 4200 coins are left, so the bow was charged once; the two Buy_Bow_1 events below belong
        // to a single purchase.
        Assert.Equal(5000 - 500 - 300, User.Coin);
        Assert.Equal(2, Events(game, "Buy_Bow_1"));
        Assert.Equal(1, Events(game, "Buy_Skin_1"));
    }

    /// <summary>Buying by pressing the picture clicked twice in one frame (the unlock selected it through the press handler again).</summary>
    [Theory]
    [InlineData("picture")]
    [InlineData("coin button")]
    public void Buying_an_item_with_one_press_clicks_once(string press)
    {
        using var game = OpenShop(() => User.Coin = 5000);
        var sounds = game.Host.Recorder;
        var view = View(1);
        // PressItem always clicks the picture, so the strip is brought to its first page by hand
        // here and the button is chosen per case.
        Shop.OnClickNavigate(0);
        game.RunSeconds(0.4f);
        int before = sounds.CountSounds("button");

        var button = press == "picture" ? view.Transform.GetChild(0).GameObject.GetComponent<Button>()! : view.PriceButton();
        Assert.True(game.Host.Click(button), UiProbe.WhyNotClickable(button));
        game.Step();

        Assert.False(view.IsLock);
        Assert.Same(view, Shop.LastSelectedItem);
        // The sound stands for the press handling: a second run of the handler in the same frame
        // would make it two.
        Assert.Equal(before + 1, sounds.CountSounds("button"));
    }

    [Fact]
    public void Pressing_the_equipped_item_or_the_shown_tab_changes_nothing()
    {
        using var game = OpenShop();
        var sounds = game.Host.Recorder;
        var preview = Shop.Preview();
        int before = sounds.CountSounds("button");

        PressItem(game, View(0));
        // The one sound is that of the press itself. The tab already on show adds none, so the
        // count below stays the same.
        Assert.Equal(before + 1, sounds.CountSounds("button"));
        Assert.Same(View(0), Shop.LastSelectedItem);
        Assert.Same(preview, Shop.Preview());
        Assert.Equal(0, User.CurrentSkin);
        Assert.True(View(0).Framed());

        Assert.True(game.Host.Click(UiProbe.FindButton("SkinTab")!));
        game.Step();
        Assert.Equal(before + 1, sounds.CountSounds("button"));
    }

    [Fact]
    public void Equipping_survives_closing_and_a_restart()
    {
        // Declared outside both hosts, so the folder outlives the first one and is removed only
        // after the second is disposed.
        using var folder = new TempDir("cupidarcade-shop-", create: false);
        string dir = folder.Path;
        using (var game = OpenShop(dataDir: dir, setUp: () => User.Coin = 800))
        {
            PressItem(game, View(1));
            Assert.True(game.Host.Click(UiProbe.FindButton("Close")!));
            game.RunSeconds(0.5f);
            Assert.False(Shop.GameObject.ActiveSelf);
        }
        // No set-up this time: the 300 coins (800 - 500) and the equipped skin must come from the
        // saved data.
        using (var again = OpenShop(dataDir: dir))
        {
            Assert.Equal(1, User.CurrentSkin);
            Assert.Equal(300, User.Coin);
            Assert.False(View(1).IsLock);
            Assert.Same(View(1), Shop.LastSelectedItem);
        }
    }

    /// <summary>
    /// Takes the same steps as the other overload but on a given folder, so a second call starts
    /// from what the first host saved.
    /// </summary>
    private static GameHost OpenShop(string dataDir, Action? setUp = null)
    {
        var game = Start(dataDir: dataDir);
        setUp?.Invoke();
        Ui.ShowShopPopup();
        game.RunSeconds(0.5f);
        return game;
    }
}
