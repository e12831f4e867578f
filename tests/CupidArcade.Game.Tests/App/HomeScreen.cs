using CupidArcade.Game.UI;

namespace CupidArcade.Game.Tests.App;

/// <summary>Gets a booted game to a tappable home screen.</summary>
internal static class HomeScreen
{
    /// <summary>Runs the boot until the loading screen is done and faded away.</summary>
    public static void Reach(GameHost game)
    {
        Assert.True(game.RunUntil(() => UIManager.Instance.CheckLoading(), 12f), "loading screen never finished");
        game.RunSeconds(0.5f);
        Assert.Equal(1, Platform.Core.SceneManager.ActiveScene.BuildIndex);
    }
}
