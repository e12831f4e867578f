/*
 * Checks that play counts 3 to 10 each send a completed_level event once. The tests set PlayCount
 * directly, call CheckAFPlayCount and read the events from the data folder. Sent counts are
 * remembered in the preferences, so clearing those allows a repeat, while the recorded events
 * remain.
 */
using CupidArcade.Game.App;

namespace CupidArcade.Game.Tests.Sdk;

public class PlayCountTests
{
    /// <summary>
    /// 3 and 10 are the edges of the range; 2 and 11 lie just outside it.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 0)]
    public void A_first_win_at_counts_3_to_10_sends_its_event_once(int playCount, int sent)
    {
        using var game = new GameHost();
        UserData.Instance.PlayCount = playCount;
        UserData.Instance.CheckAFPlayCount();
        UserData.Instance.CheckAFPlayCount(); // a replay win at the same count
        Assert.Equal(sent, SdkFiles.AttributionEvents(game.DataDir).Count(e => e == "completed_level_" + playCount));
        Assert.DoesNotContain(SdkFiles.AttributionEvents(game.DataDir), e => e.StartsWith("completed_level_", StringComparison.Ordinal) && e != "completed_level_" + playCount);
    }

    [Fact]
    public void Each_count_is_sent_once_per_install_and_again_after_the_preferences_are_cleared()
    {
        using var game = new GameHost();
        for (int count = 1; count <= 12; count++)
        {
            UserData.Instance.PlayCount = count;
            UserData.Instance.CheckAFPlayCount();
        }
        // Range(3, 8) yields 3 to 10, so counts 1, 2, 11 and 12 must add nothing.
        var expected = Enumerable.Range(3, 8).Select(n => "completed_level_" + n).ToList();
        Assert.Equal(expected, SdkFiles.AttributionEvents(game.DataDir).Where(e => e.StartsWith("completed_level_", StringComparison.Ordinal)));

        CupidArcade.Platform.Storage.Preferences.DeleteAll();
        UserData.Instance.PlayCount = 3;
        UserData.Instance.CheckAFPlayCount();
        Assert.Equal(2, SdkFiles.AttributionEvents(game.DataDir).Count(e => e == "completed_level_3"));
    }
}
