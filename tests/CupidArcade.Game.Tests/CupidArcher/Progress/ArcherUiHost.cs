using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.CupidArcher.Progress;

/// <summary>The game booted behind its loading screen straight into the cupid-archer scene, the loading screen gone.</summary>
internal static class ArcherUiHost
{
    public static GameHost Start(Action? beforeBoot = null, string? dataDir = null)
    {
        var game = new GameHost(dataDir, boot: false);
        beforeBoot?.Invoke();
        GameContent.FirstScene = Configs.GAME_INDEX.HELIORA;
        game.Host.LoadScene(0);
        game.Step();
        // Headless frames outrun real time: wait for the analytics answer, or events stay queued.
        game.WaitForAnalytics();
        Assert.True(game.RunUntilScene(2, 3f), "the cupid-archer scene did not load");
        UIManager.Instance.ForceDoneLoad();
        game.RunSeconds(0.5f);
        Assert.NotNull(GameObject.FindObjectOfType<HLUIController>());
        _ = HLUserData.Instance;
        game.Step();
        return game;
    }

    public static HLUIController Ui => HLUIController.Instance;
    public static HLUserData User => HLUserData.Instance;
}
