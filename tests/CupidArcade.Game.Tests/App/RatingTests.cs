/*
 * Checks when the rating prompt appears and what its stars and close button do. The prompt cases
 * boot a game with a chosen default and remote value for the switch, reach the home screen and
 * call the manager's rating check. The popup cases use a normally booted game and show the popup
 * directly, past that check. Results are read from the popup object, the stored rated flag, the
 * log and the URLs the host recorded.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.Tests.UI;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;
using CupidArcade.Platform.Services;
using OrvantaSDK;

namespace CupidArcade.Game.Tests.App;

public class RatingTests
{
    /// <summary>
    /// A game whose remote-config table holds only the rating switch with <paramref name="tableDefault"/>,
    /// and whose remote source says <paramref name="remote"/> (nothing when null), booted.
    /// </summary>
    private static GameHost Boot(string? dataDir, bool tableDefault, bool? remote)
    {
        // The host is made unbooted because the table and the remote file have to be in place
        // before booting reads them.
        var game = new GameHost(dataDir, boot: false);
        Resources.Register(OV_RemoteConfig.PATH, () => new OV_RemoteConfig
        {
            _data = new[] { new RemoteConfigData { VariableName = "rating_popup", Type = RemoteConfigData.DATA_TYPE.BOOLEAN, DefaultValue = tableDefault ? "true" : "false" } },
        });
        // A null remote value fails this pattern, so no file is written and the table default
        // decides.
        if (remote is bool on)
            File.WriteAllText(Path.Combine(game.DataDir, RemoteConfigSdk.FileName), on ? "{ \"rating_popup\": true }" : "{ \"rating_popup\": false }");
        game.Boot();
        return game;
    }

    /// <summary>
    /// The popup is null until it is first shown and merely inactive once closed; both count as not
    /// shown.
    /// </summary>
    private static bool PopupShown() => UIManager.Instance.RatingPopup is { } p && p.GameObject.ActiveSelf;

    [Fact]
    public void Rating_prompt_shows_once_per_installation()
    {
        using var dirFolder = new TempDir("cupidarcade-rating-", create: false);
        string dir = dirFolder.Path;
        // This block disposes the first game before a second one opens the same folder, so the
        // second launch sees just what was stored. The folder is declared outside both and
        // outlives them.
        using (var game = Boot(dir, tableDefault: true, remote: null))
        {
            HomeScreen.Reach(game);
            GameManager.Instance.CheckRating();
            Assert.True(Log.Contains("ShowRating"));
            // The first logged flag is the switch, the second whether the prompt was already used.
            // The first check logs True False and shows the popup; the next logs True True and
            // stops there.
            Assert.True(Log.Contains("Check Rating True False"));
            Assert.True(PopupShown());
            Assert.True(UserData.Instance.IsRated);
            Assert.Equal(1, Preferences.GetInt("IsRated", 0));

            game.RunSeconds(0.4f);
            UIManager.Instance.RatingPopup!.OnClickClose();
            game.RunSeconds(0.4f);
            Assert.False(PopupShown());

            GameManager.Instance.CheckRating();
            Assert.True(Log.Contains("Check Rating True True"));
            Assert.False(PopupShown());
            Assert.Equal(1, Log.Count("ShowRating"));
        }
        using (var again = Boot(dir, tableDefault: true, remote: null))
        {
            HomeScreen.Reach(again);
            GameManager.Instance.CheckRating();
            // Null rather than inactive: in the second launch the stored flag keeps the popup from
            // being created at all.
            Assert.Null(UIManager.Instance.RatingPopup);
            Assert.False(Log.Contains("ShowRating"));
        }
    }

    /// <summary>
    /// The rows are table default, remote value and expected result. With no remote value the
    /// default of false holds; otherwise the remote value wins, in both directions.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void Rating_prompt_follows_the_remote_switch_over_the_table_default(bool tableDefault, bool? remote, bool shows)
    {
        using var game = Boot(null, tableDefault, remote);
        HomeScreen.Reach(game);
        // Five checks tell the two outcomes apart. With the switch off nothing is marked as rated,
        // so all five log False False. With it on that line never appears, since the first flag is
        // True.
        for (int i = 0; i < 5; i++) GameManager.Instance.CheckRating();
        Assert.Equal(shows, UIManager.Instance.RatingPopup is not null);
        Assert.Equal(shows, UserData.Instance.IsRated);
        Assert.Equal(shows ? 0 : 5, Log.Count("Check Rating False False"));
    }

    [Theory]
    [InlineData("Star1", 1, false)]
    [InlineData("Star4", 4, false)]
    [InlineData("Star5", 5, true)]
    public void A_star_lights_the_stars_up_to_it_and_only_five_opens_the_store(string star, int lit, bool opensStore)
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        UIManager.Instance.ShowRatingPopup();
        var popup = UIManager.Instance.RatingPopup!;
        popup.SetUpRatingPopup();
        game.RunSeconds(0.35f);

        Assert.True(game.Host.Click(star));
        Assert.Equal(lit, popup.Stars().Count(s => s.ActiveSelf));
        // The count alone would accept any stars. For Star4, four are active and the first four
        // are all active, so the fifth must be dark.
        Assert.True(popup.Stars().Take(lit).All(s => s.ActiveSelf));
        // The phone store's link; the desktop hands the same page on the web to its URL opener,
        // which only takes http and https.
        Assert.Equal("market://details?id=" + RatingPopup.PackageId, RatingPopup.StoreLink);
        // The whole list is compared, so one star or four must leave it empty and five must open
        // exactly one address.
        Assert.Equal(opensStore ? new[] { "https://play.google.com/store/apps/details?id=" + RatingPopup.PackageId } : Array.Empty<string>(),
            game.Host.Recorder.Urls);

        game.RunSeconds(0.35f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_later_button_closes_without_rating_and_the_popup_is_reused()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        UIManager.Instance.ShowRatingPopup();
        var popup = UIManager.Instance.RatingPopup!;
        game.RunSeconds(0.35f);
        Assert.True(game.Host.Click("Close"));
        game.RunSeconds(0.35f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Empty(game.Host.Recorder.Urls);

        UIManager.Instance.ShowRatingPopup();
        // Closing just deactivates the popup; showing it again must bring back the same instance
        // instead of building another.
        Assert.Same(popup, UIManager.Instance.RatingPopup);
        Assert.True(popup.GameObject.ActiveSelf);
    }
}
