/*
 * Runs the scripted player through twelve minutes of game time and checks how far apart
 * interstitial ads open. One helper boots the game with an optional SDK script, watches the ad
 * simulator frame by frame and returns the opening times. The tests then compare neighbouring
 * times, once under the default interval and once with a remote value of 40.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.Sdk;

/// <summary>
/// How often a player meets an interstitial: the scripted player plays both games for twelve
/// minutes of game time, and every interstitial's opening is timed.
/// </summary>
public class AdPacingTests
{
    private const float PlaySeconds = 12 * 60f;

    /// <summary>Game-time seconds at which an interstitial card opened.</summary>
    private static List<float> PlayAndTimeInterstitials(SdkScript? sdk)
    {
        using var game = new GameHost(boot: false, sdk: sdk);
        // The seed is set between construction and Boot, so the game already has its scripted
        // player when it starts.
        GameContent.AutoplaySeed = 5;
        try
        {
            game.Boot();
            var opened = new List<float>();
            AdCard? last = null;
            game.RunUntil(() =>
            {
                var card = AdSimulator.Current.Showing;
                // A card stays up over many frames, so only a change of reference counts as an
                // opening; a frame with no card resets the memory to null.
                if (card is { Kind: AdKind.Interstitial } && !ReferenceEquals(card, last)) opened.Add(Time.GameTime);
                last = card;
                return Time.GameTime >= PlaySeconds;
            }, 2 * PlaySeconds);
            Assert.True(Time.GameTime >= PlaySeconds, $"game time {Time.GameTime} s, opened at {Times(opened)}");
            return opened;
        }
        finally { GameContent.AutoplaySeed = null; }
    }

    private static string Times(List<float> t) => string.Join(", ", t.Select(x => x.ToString("0")));

    [Fact]
    public void With_the_default_interval_a_player_meets_at_most_one_interstitial_in_two_minutes_of_play()
    {
        var opened = PlayAndTimeInterstitials(null);
        Assert.True(opened.Count >= 3, $"only {opened.Count} interstitials in {PlaySeconds} s: {Times(opened)}");
        for (int i = 1; i < opened.Count; i++)
            Assert.True(opened[i] - opened[i - 1] >= 120f, $"two interstitials {opened[i] - opened[i - 1]:0} s apart: {Times(opened)}");
        // None before the interval has run once since the ads started.
        Assert.True(opened[0] >= 120f, $"the first at {opened[0]:0} s");
    }

    [Fact]
    public void A_remote_interval_overrides_the_default()
    {
        var sdk = GameHost.DefaultSdk with { Analytics = new AnalyticsScript { RemoteValues = new Dictionary<string, string> { [OV_Config.REMOTE_ADS_INTER_TIME] = "40" } } };
        var opened = PlayAndTimeInterstitials(sdk);
        // Pairs each opening with the one after it: openings at 50, 95 and 140 give gaps of 45 and
        // 45.
        var gaps = opened.Zip(opened.Skip(1), (a, b) => b - a).ToList();
        // Six gaps need seven openings, while a 120 s interval fits at most six into 720 s (120,
        // 240, up to 720).
        Assert.True(gaps.Count >= 6, $"{opened.Count} interstitials: {Times(opened)}");
        Assert.All(gaps, g => Assert.True(g >= 40f, $"{g:0} s apart: {Times(opened)}"));
        Assert.Contains(gaps, g => g < 120f);
    }
}
