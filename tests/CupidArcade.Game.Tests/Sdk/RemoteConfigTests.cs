/*
 * Checks how typed config reads resolve a key from its table entry, a stored preference and the
 * last fetched value. Each test boots a headless game, reads through OV_Data and inspects the log
 * for the warnings or errors a bad value must leave. Most tests use a small fixture table in place
 * of the shipped one, so their expected values don't depend on the game's real settings. Values
 * outlive a run through the data folder, which is why the persistence test boots several games in
 * turn on one folder.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;
using OrvantaSDK;
using DATA_TYPE = OrvantaSDK.RemoteConfigData.DATA_TYPE;

namespace CupidArcade.Game.Tests.Sdk;

public class RemoteConfigTests
{
    private static readonly OV_RemoteConfig Fixture = new()
    {
        _data = new[]
        {
            new RemoteConfigData { VariableName = "flag_title", Type = DATA_TYPE.BOOLEAN, DefaultValue = "True" },
            new RemoteConfigData { VariableName = "flag_caps", Type = DATA_TYPE.BOOLEAN, DefaultValue = "TRUE" },
            new RemoteConfigData { VariableName = "flag_digit", Type = DATA_TYPE.BOOLEAN, DefaultValue = "1" },
            new RemoteConfigData { VariableName = "flag_yes", Type = DATA_TYPE.BOOLEAN, DefaultValue = "yes" },
            new RemoteConfigData { VariableName = "flag_empty", Type = DATA_TYPE.BOOLEAN, DefaultValue = "" },
            new RemoteConfigData { VariableName = "up", Type = DATA_TYPE.NUMBER, DefaultValue = "1" },
            new RemoteConfigData { VariableName = "down", Type = DATA_TYPE.NUMBER, DefaultValue = "1" },
            new RemoteConfigData { VariableName = "broken_default", Type = DATA_TYPE.NUMBER, DefaultValue = "twelve" },
            new RemoteConfigData { VariableName = "title", Type = DATA_TYPE.STRING, DefaultValue = "hello" },
        },
    };

    /// <summary>A booted game whose table is the fixture, after the first fetch has been stored.</summary>
    private static GameHost Boot(string? dataDir = null, string? remoteJson = null)
    {
        // The order matters: booting is held back until the fixture is registered and the remote
        // file is on disk, so both are there when the game starts. The two simulated seconds then
        // give the fetch time to finish and be stored.
        var game = new GameHost(dataDir, boot: false);
        Resources.Register(OV_RemoteConfig.PATH, Fixture);
        if (remoteJson is not null) SdkFiles.WriteRemoteConfig(game.DataDir, remoteJson);
        game.Boot();
        game.RunSeconds(2f);
        return game;
    }

    [Theory]
    [InlineData("flag_title", true)]
    [InlineData("flag_caps", true)]
    [InlineData("flag_digit", false)]
    [InlineData("flag_yes", false)]
    [InlineData("flag_empty", false)]
    public void Boolean_defaults_read_true_only_for_the_word_true(string key, bool expected)
    {
        using var game = Boot();
        Assert.Equal(expected, OV_Data.GetBoolData(key));
    }

    [Fact]
    public void A_stored_integer_other_than_one_reads_false()
    {
        using var game = Boot();
        // The entry's default is "True", so a false result shows that the stored integer wins over
        // the default and that 2 does not count as true.
        Preferences.SetInt("flag_title", 2);
        Assert.False(OV_Data.GetBoolData("flag_title"));
    }

    [Fact]
    public void Remote_numbers_are_truncated_toward_zero_and_read_as_the_fetched_value()
    {
        // Each fetched value differs from what its default reads as, so no assertion can pass on a
        // default. Rounding down would turn -7.9 into -8, and rounding to nearest would give 8 and
        // -8.
        using var game = Boot(remoteJson: """{ "up": 7.9, "down": -7.9, "title": "fetched", "flag_digit": true }""");
        Assert.Equal(7, OV_Data.GetIntData("up"));
        Assert.Equal(-7, OV_Data.GetIntData("down"));
        Assert.Equal("fetched", OV_Data.GetStringData("title"));
        Assert.True(OV_Data.GetBoolData("flag_digit"));
    }

    [Fact]
    public void A_key_without_a_table_entry_reads_empty_even_with_a_preference_and_warns_each_time()
    {
        using var game = Boot();
        Preferences.SetInt("ghost", 5);
        Preferences.SetString("ghost_text", "boo");
        Assert.Equal(0, OV_Data.GetIntData("ghost"));
        Assert.False(OV_Data.GetBoolData("ghost"));
        Assert.Null(OV_Data.GetStringData("ghost_text"));
        // The integer and boolean reads of "ghost" each log once, making two; the string read asks
        // for "ghost_text", whose message does not match this text.
        Assert.Equal(2, Log.Count("Fetching Remote Config Data Key ghost not found!"));
    }

    [Fact]
    public void A_default_that_is_not_a_number_logs_an_error_and_reads_zero()
    {
        using var game = Boot();
        Assert.Equal(0, OV_Data.GetIntData("broken_default"));
        Assert.True(Log.Contains("broken_default", LogLevel.Error));
    }

    [Fact]
    public void A_fetched_value_is_read_in_the_next_run_before_any_fetch_and_survives_bad_fetches()
    {
        using var dirFolder = new TempDir("cupidarcade-rc-", create: false);
        string dir = dirFolder.Path;
        // Each run is disposed before the next boots on the same folder, so only what was written
        // to disk carries over. With no remote file yet, this run reads the default of 1.
        using (var first = Boot(dir))
            Assert.Equal(1, OV_Data.GetIntData("up"));
        using (var second = Boot(dir, """{ "up": 12, "title": "kept" }"""))
            Assert.Equal(12, OV_Data.GetIntData("up"));

        // Next run: read before the fetch, then a malformed file and a wrongly typed value.
        var third = new GameHost(dir, boot: false);
        using (third)
        {
            // The steps of Boot are repeated by hand because it runs past the fetch before
            // returning, and the first read here must come before it.
            Resources.Register(OV_RemoteConfig.PATH, Fixture);
            // This overwrites the second run's valid file, so a 12 read below can only come from
            // what that run stored.
            SdkFiles.WriteRemoteConfig(dir, "{ \"up\": ");
            third.Boot();
            Assert.Equal(12, OV_Data.GetIntData("up"));
            third.RunSeconds(2f);
            Assert.Equal(12, OV_Data.GetIntData("up"));
            Assert.Equal("kept", OV_Data.GetStringData("title"));
            Assert.True(Log.Contains("malformed", LogLevel.Warning));
        }
        // Rejection is per key: "lots" leaves the stored 12 in place, while the valid title from
        // the same file replaces "kept".
        using (var fourth = Boot(dir, """{ "up": "lots", "title": "new" }"""))
        {
            Assert.Equal(12, OV_Data.GetIntData("up"));
            Assert.Equal("new", OV_Data.GetStringData("title"));
            Assert.True(Log.Contains("Remote Config value of up ('lots') is not a 32-bit number", LogLevel.Warning));
        }
    }

    [Fact]
    public void The_shipped_table_holds_every_key_the_game_reads()
    {
        // The fixture is not registered here, so the keys are looked up in the game's own table.
        using var game = new GameHost();
        foreach (var key in new[] { "ads_interval", "resume_ads", "show_open_ads", "show_open_ads_first_open", "rating_popup", "rating_location", "enable_test_level" })
            Assert.NotNull(AnalyticsManager.Instance!.GetRemoteConfigData(key));
        Assert.False(Log.Contains("not found!"));
    }
}
