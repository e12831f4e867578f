/*
 * Plays both games through taps on a headless host, then checks that a second host over the same
 * folder finds the same progress. Boot takes a Player past the consent form and the loading screen
 * to the home scene; the tests then open a game, win levels and read the results from the shared
 * stores such as HLUserData and MDUserData. Those stores follow the running host, so Snapshot
 * copies their values out before the first host is disposed. A second test declines consent and
 * expects play without ads.
 */
using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Tests.CupidArcher.Progress;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>The whole game played from a fresh data folder through real taps, then started again on what it saved.</summary>
public class EndToEndTests
{
    /// <summary>
    /// The decision is left to the form, so a test on a fresh folder has to tap an answer before
    /// loading can finish.
    /// </summary>
    private static SdkScript Asking => GameHost.DefaultSdk with { Consent = new ConsentScript { Decision = ConsentDecision.Ask } };

    /// <summary>
    /// Record equality compares the two arrays by reference, not by content, so Stars and Babies
    /// need their own asserts.
    /// </summary>
    private sealed record Kept(int Coin, int Skin, int Unlocked, int Current, int[] Stars, string[] Babies, bool Skin1, int MdCurrent, int MdWon, bool Sound);

    /// <summary>
    /// Reads HLUserData.Instance, so callers open the cupid-archer scene first. ToArray detaches
    /// the lists from the store.
    /// </summary>
    private static Kept Snapshot()
    {
        var user = HLUserData.Instance;
        return new Kept(user.Coin, user.CurrentSkin, user.UnlockedLevel, user.CurrentLevel,
            user.LevelData.Select(l => l.StarCollected).ToArray(), user.BabyData.ToArray(),
            UserData.Instance.CheckFirstTimeCall("Skin1"), MDUserData.CurrentLevel, MDUserData.WonLevel, UserData.Instance.IsSound);
    }

    /// <summary>
    /// Needs a host whose script asks for consent and a folder with no stored answer; otherwise the
    /// wait for the form fails after 3 seconds.
    /// </summary>
    private static void Boot(Player p, string answer)
    {
        var game = p.Game;
        Assert.True(game.RunUntil(() => UiProbe.FindButton(answer) is not null, 3f), "no consent form");
        Assert.True(GameObject.FindObjectOfType<LoadingScreen>()!.GameObject.ActiveInHierarchy, "the loading screen is not up behind the consent form");
        p.Click(answer);
        Assert.True(game.RunUntil(() => UIManager.Instance.CheckLoading(), 15f), "the loading screen never finished");
        p.CloseAdCard();
        game.RunSeconds(0.6f);
        Assert.Equal((int)Configs.GAME_INDEX.HOME, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_player_plays_both_games_and_a_second_start_finds_everything_kept()
    {
        // Declared outside both hosts, so the folder outlives them and is disposed at the end of
        // the method.
        using var dirFolder = new TempDir("cupidarcade-e2e-", create: false);
        string dir = dirFolder.Path;
        Kept kept;
        using (var game = new GameHost(dir, sdk: Asking))
        {
            var p = new Player(game);
            Boot(p, "ConsentAccept");
            Assert.True(AdMediationSdk.Current.IsInitialized);

            // Cupid-archer: levels 1 to 3 by their reference shots, Next after each.
            p.Open("ArcherButton", Configs.GAME_INDEX.HELIORA);
            p.WinArcherLevel();
            p.Click("Next");
            for (int level = 2; level <= 3; level++)
            {
                p.WinArcherLevel(loadBy: "ReplayButton");
                p.Click("Next");
                game.RunSeconds(0.5f);
                p.CloseAdCard();
                p.DismissRating();
            }
            var user = HLUserData.Instance;
            // Archer levels count from 0, so three wins unlock index 3, the fourth level.
            Assert.Equal(3, user.UnlockedLevel);
            Assert.All(user.LevelData.Take(3), l => Assert.InRange(l.StarCollected, 1, 3));
            Assert.NotEmpty(user.BabyData);
            Assert.Equal(900, user.Coin);

            // The shop: buy the first coin skin, which equips it.
            p.Click("ShopButton");
            game.RunSeconds(0.6f);
            var shop = HLUIController.Instance.ShopPopup!;
            // First throws if no item costs 500, so a changed price list fails here. The price
            // also fixes the balance below: 900 - 500 = 400.
            var skin = shop.Strip().Content!.GetComponentsInChildren<HLItemShop>().First(v => v.Data!.CostInCoin == 500);
            Assert.True(game.Host.Click(skin.Transform.GetChild(0).GameObject.GetComponent<Button>()!));
            Assert.False(skin.IsLock);
            Assert.Equal(skin.Data!.ItemId, user.CurrentSkin);
            Assert.Equal(400, user.Coin);
            game.RunSeconds(0.5f);
            p.Click("Close");
            game.RunSeconds(0.5f);

            // The level select opens level 2.
            p.Click("LevelButton");
            game.RunSeconds(0.6f);
            // LevelId 1 is the second level. Picking it sets CurrentLevel to 1 while UnlockedLevel
            // stays 3, so the later comparison would notice if the two were swapped.
            var item = HLUIController.Instance.LevelPopup!.GetComponentsInChildren<HLItemLevel>().First(i => i.Data!.LevelId == 1);
            Assert.True(game.Host.Click(item.GetComponent<Button>()!));
            game.RunSeconds(0.6f);
            p.CloseAdCard();
            Assert.Equal(1, user.CurrentLevel);
            Assert.False(HLUIController.Instance.LevelPopup.GameObject.ActiveSelf);

            // A setting, switched through the panel.
            p.Click("GearButton");
            game.RunSeconds(0.6f);
            p.Click("SoundButton");
            p.GoHome();

            // Path-drawing: levels 1 and 2 by their lines, level 3 lost and replayed, level 4 skipped.
            p.Open("DrawingButton", Configs.GAME_INDEX.KESTRIN);
            for (int level = 1; level <= 2; level++)
            {
                p.WinDrawingLevel();
                p.Click("NextButton");
                game.RunSeconds(0.5f);
            }
            p.CloseAdCard();
            // Drawing levels count from 1, unlike the archer ones: two wins lead from level 1 to
            // level 3.
            Assert.Equal(3, MDUserData.CurrentLevel);
            Assert.True(game.RunUntil(() => !Player.EndShown, 3f));
            // The two lines mirror each other and cross halfway, at (0, -0.5), which makes the
            // level end in a loss.
            p.DrawLine(new[] { new Vector2(3, -5), new Vector2(-3, 4) });
            p.DrawLine(new[] { new Vector2(-3, -5), new Vector2(3, 4) });
            Assert.True(game.RunUntil(() => Player.LoseShown, 6f), "crossing lines did not lose");
            game.RunSeconds(1.5f);
            p.Click("RetryButton");
            game.RunSeconds(0.5f);
            p.WinDrawingLevel();
            p.Click("NextButton");
            game.RunSeconds(0.5f);
            p.CloseAdCard();
            Assert.Equal(4, MDUserData.CurrentLevel);
            // Skip is paid for with a rewarded ad, so one must have loaded before the button is
            // tapped.
            Assert.True(game.RunUntil(() => AdMediationSdk.Current.Rewarded.IsAvailable, 20f), "no rewarded ad loaded");
            Assert.True(game.RunUntil(() => !Player.EndShown, 3f));
            p.Click("SkipButton");
            Assert.True(game.RunUntil(() => MDUserData.CurrentLevel == 5, 10f), "the rewarded skip did not advance");
            p.CloseAdCard();
            // The skip moved CurrentLevel from 4 to 5 but is not a win, so the last level won is
            // still 3.
            Assert.Equal(3, MDUserData.WonLevel);
            p.GoHome();

            p.Open("ArcherButton", Configs.GAME_INDEX.HELIORA);
            kept = Snapshot();
            // The single tap on SoundButton turned the sound off. A value changed from its start
            // shows on the second run that the setting was really read back.
            Assert.False(kept.Sound);
            // Reads the log and the preferences of the running engine, so it has to come before
            // the host is disposed.
            CleanRunChecks.NothingMissing();
        }
        // Checked between the two hosts: the first has finished with its files and the second has
        // not touched them yet.
        DataFolderChecks.FilesParse(dir);

        using (var again = new GameHost(dir, sdk: Asking))
        {
            var p = new Player(again);
            Assert.True(again.RunUntil(() => UIManager.Instance.CheckLoading(), 15f));
            // The script still asks, so a missing form means the first run's answer was kept. That
            // is also why Boot, which waits for the form, is not used here.
            Assert.Null(UiProbe.FindButton("ConsentAccept"));
            p.CloseAdCard();
            again.RunSeconds(0.6f);
            p.Open("ArcherButton", Configs.GAME_INDEX.HELIORA);
            var now = Snapshot();
            // Empty arrays on both sides take the lists out of the record comparison, leaving the
            // plain values; the lists are compared by content next.
            Assert.Equal(kept with { Stars = [], Babies = [] }, now with { Stars = [], Babies = [] });
            Assert.Equal(kept.Stars, now.Stars);
            Assert.Equal(kept.Babies, now.Babies);
        }
    }

    [Fact]
    public void With_consent_declined_both_games_play_without_any_ad()
    {
        using var game = new GameHost(sdk: Asking);
        var p = new Player(game);
        Boot(p, "ConsentDecline");

        p.Open("ArcherButton", Configs.GAME_INDEX.HELIORA);
        p.WinArcherLevel();
        p.Click("Next");
        // A long wait gives an interstitial held back by its interval time to come due. No
        // CloseAdCard follows, so a card that did appear would be left standing in the way.
        game.RunSeconds(40f);
        p.WinArcherLevel();
        p.Click("Next");
        game.RunSeconds(1f);
        p.GoHome();

        p.Open("DrawingButton", Configs.GAME_INDEX.KESTRIN);
        p.WinDrawingLevel();
        p.Click("NextButton");
        game.RunSeconds(1.5f);
        p.Click("SkipButton");
        game.RunSeconds(3f);
        // The one win led from level 1 to 2. With no ads to watch, the tap on Skip must leave it
        // there.
        Assert.Equal(2, MDUserData.CurrentLevel);

        Assert.False(AdMediationSdk.Current.IsInitialized);
        Assert.False(AppOpenAdSdk.Current.IsInitialized);
        Assert.False(AdMediationSdk.Current.Banner.IsVisible);
        string log = Path.Combine(game.DataDir, AnalyticsSdk.FileName);
        // A log that was never written counts as empty text and passes.
        Assert.DoesNotContain("ad_impression", File.Exists(log) ? File.ReadAllText(log) : "");
        Assert.Equal(2, HLUserData.Instance.UnlockedLevel);
        Assert.Equal(1, MDUserData.WonLevel);
        CleanRunChecks.NothingMissing();
    }
}
