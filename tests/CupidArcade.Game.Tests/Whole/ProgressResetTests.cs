/*
 * Plays the real game once to fill a temporary data folder, runs the progress reset on that folder
 * under a bare host, then opens it with a third host to see what survived. The hosts follow one
 * another on the same folder, so the last one reads what was left on disk. StoreNonDefault writes
 * the values before the reset and ValueOf reads them back after it, both choosing by the key's
 * type.
 */
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Shell;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Tests.Whole;

public class ProgressResetTests
{
    /// <summary>Stands in for a host's key (the desktop registers its window size the same way).</summary>
    private static readonly IntPref HostWindowKey = new("test_host_window", 0, PrefCategory.Window);

    [Fact]
    public void A_reset_forgets_every_key_outside_the_kept_categories_and_keeps_settings_window_and_logs()
    {
        using var dirFolder = new TempDir("cupidarcade-reset-", create: false);
        string dir = dirFolder.Path;
        List<PrefKey> keys;
        using (var game = AutoPlayerTests.Start(seed: 5, dataDir: dir))
        {
            game.RunUntil(() => HLUserData.Instance.UnlockedLevel >= 1, 120f);
            HostPrefKeys.Register(HostWindowKey);
            // Copied after the host's key is registered, so that key is in the list, and kept as a
            // list because it is used again under the last host.
            keys = GamePreferences.All.ToList();
            // Every declared key off its default, every family with a member, and one key no table knows.
            foreach (var key in keys) StoreNonDefault(key);
            Preferences.SetInt("undeclared_key", 3);
        }
        Assert.True(File.Exists(Path.Combine(dir, "Heliora", "LevelData.json")));
        string analytics = File.ReadAllText(Path.Combine(dir, AnalyticsSdk.FileName));

        using (new HeadlessHost(dataDir: dir))
        {
            HostPrefKeys.Register(HostWindowKey);
            Assert.True(ProgressReset.Run());
        }

        Assert.False(Directory.Exists(Path.Combine(dir, "Heliora")));
        Assert.Equal(analytics, File.ReadAllText(Path.Combine(dir, AnalyticsSdk.FileName)));
        using var again = new HeadlessHost(dataDir: dir);
        Assert.Contains(keys, k => k.Category == PrefCategory.Settings);
        foreach (var key in keys)
        {
            // A family has no value of its own, so its member "x", the one StoreNonDefault wrote,
            // stands for it.
            string name = key.IsFamily ? key.Name + "x" : key.Name;
            bool keep = ProgressReset.KeptCategories.Contains(key.Category);
            Assert.True(keep == Preferences.HasKey(name), $"{key}: {(keep ? "lost" : "kept")} by the reset");
            // A key that is present could still have been set back to its default, so the value is
            // compared too. ValueOf throws for a family, so this line relies on no kept category
            // holding one.
            if (keep) Assert.NotEqual(key.DefaultValue, ValueOf(key));
        }
        Assert.False(Preferences.HasKey("undeclared_key"));
    }

    private static void StoreNonDefault(PrefKey key)
    {
        switch (key)
        {
            case IntPref i: i.Value = i.Default + 7; break;
            case BoolPref b: b.Value = !b.Default; break;
            case StringPref s: s.Value = s.Default + "-changed"; break;
            case IntPrefFamily f: f.Set("x", f.Default + 7); break;
            default: throw new InvalidOperationException("a key type the test does not know: " + key);
        }
    }

    private static object ValueOf(PrefKey key) => key switch
    {
        IntPref i => i.Value,
        BoolPref b => b.Value,
        StringPref s => s.Value,
        _ => throw new InvalidOperationException("no single value: " + key),
    };
}
