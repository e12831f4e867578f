using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Shell;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Tests.Whole;

public class ProgressResetTests
{
    [Fact]
    public void A_reset_forgets_progress_and_keeps_settings_consent_and_logs()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cupidarcade-reset-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = AutoPlayerTests.Start(seed: 5, dataDir: dir))
            {
                game.RunUntil(() => Preferences.GetInt(HLUserData.HL_UNLOCK_LEVEL) >= 1, 120f);
                Preferences.SetInt("IsSound", 0);
                Preferences.SetInt("window_width", 700);
            }
            Assert.True(File.Exists(Path.Combine(dir, "Heliora", "LevelData.json")));
            string analytics = File.ReadAllText(Path.Combine(dir, AnalyticsSdk.FileName));

            using (new HeadlessHost(dataDir: dir))
                Assert.True(ProgressReset.Run());

            Assert.False(Directory.Exists(Path.Combine(dir, "Heliora")));
            Assert.Equal(analytics, File.ReadAllText(Path.Combine(dir, AnalyticsSdk.FileName)));
            using var again = new GameHost(dir);
            Assert.Equal(0, Preferences.GetInt(HLUserData.HL_UNLOCK_LEVEL));
            Assert.Equal(0, Preferences.GetInt(HLUserData.HL_COIN));
            Assert.Equal(0, Preferences.GetInt("IsSound", 1));
            Assert.Equal(700, Preferences.GetInt("window_width"));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }
}
