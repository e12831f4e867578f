using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.App;

public class BootTests
{
    [Fact]
    public void Boot_reaches_home_behind_the_loading_screen_and_finishes_at_ten_seconds()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene(1, 2f));
        var loading = UIManager.Instance._loadingScreen!;
        game.RunSeconds(9.5f);
        Assert.False(loading.IsLoadDone);
        game.RunSeconds(0.6f);
        Assert.True(loading.IsLoadDone);
        game.RunSeconds(0.4f);
        Assert.False(loading.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("ArcherButton", 2)]
    [InlineData("DrawingButton", 3)]
    public void Home_buttons_open_their_game(string button, int scene)
    {
        using var game = new GameHost();
        game.RunUntil(() => UIManager.Instance.CheckLoading(), 12f);
        game.RunSeconds(0.5f);
        Assert.True(game.Host.Click(button), UiProbe.WhyNotClickable(UiProbe.FindButton(button)!));
        Assert.True(game.RunUntilScene(scene, 1f));
    }
}
