/*
 * Boots the game in a simulated host for each case and moves time on by hand to check start-up,
 * the home buttons and scene changes. Most cases first bring the game to the home scene, index 1,
 * past the loading screen. From there scene 2 or 3 is opened by a button click, by the home view's
 * handler or through the game manager. What is then compared is the active scene, the recorded
 * sounds, the log and the identity of the managers.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.Tests.UI;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.App;

public class BootTests
{
    [Fact]
    public void Boot_reaches_home_behind_the_loading_screen_and_finishes_at_ten_seconds()
    {
        using var game = new GameHost();
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0, Application.VSyncCount);
        Assert.False(Application.MultiTouchEnabled);

        Assert.True(game.RunUntilScene(1, 2f));
        Assert.True(Log.Contains("Load Scene done"));
        var loading = UiState.LoadingScreen;
        Assert.True(loading.GameObject.ActiveSelf);
        // The two runs bracket the ten-second mark: 9.5 s after the home scene arrives the bar is
        // still short of full, and 0.6 s later it is full. The further 0.4 s gives the screen time
        // to go inactive.
        game.RunSeconds(9.5f);
        Assert.False(loading.IsLoadDone);
        Assert.True(loading.Fill() < 1f);
        game.RunSeconds(0.6f);
        Assert.True(loading.IsLoadDone);
        Assert.Equal(1f, loading.Fill());
        game.RunSeconds(0.4f);
        Assert.False(loading.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("ArcherButton", 2)]
    [InlineData("DrawingButton", 3)]
    public void Home_buttons_open_their_game_with_a_click(string button, int scene)
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        int clicks = game.Host.Recorder.CountSounds("button");
        // Arguments are evaluated left to right, so the click runs first and the message is built
        // after it, even when the click succeeded.
        Assert.True(game.Host.Click(button), UiProbe.WhyNotClickable(UiProbe.FindButton(button)!));
        Assert.Equal(clicks + 1, game.Host.Recorder.CountSounds("button"));
        Assert.True(game.RunUntilScene(scene, 1f));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(-1, 2)]
    [InlineData(7, 2)]
    public void OnClickGame_opens_the_drawing_game_only_for_index_one(int index, int scene)
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        // Calling the handler directly lets it take indexes outside the buttons' range: 1 leads to
        // scene 3, while -1, 0, 2 and 7 lead to scene 2.
        GameObject.FindObjectOfType<HomeView>()!.OnClickGame(index);
        Assert.True(game.RunUntilScene(scene, 1f));
        // The load ran on the persistent manager, so it finished although the home scene went away.
        Assert.Equal(2, Log.Count("Load Scene done"));
    }

    [Fact]
    public void Managers_of_the_first_scene_outlive_scene_changes_and_the_canvas_follows_the_camera()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        var manager = GameManager.Instance;
        var ui = UIManager.Instance;
        var sfx = SFXManager.Instance;
        var music = MusicPlayer.Instance;
        var homeCamera = Camera.Main;
        Assert.Same(homeCamera, ui.GetComponent<Canvas>()!.WorldCamera);

        manager.LoadScene(Configs.GAME_INDEX.KESTRIN);
        Assert.True(game.RunUntilScene(3, 1f));
        // One more frame after the scene change, so the lasting canvas has taken up the new
        // scene's camera before the two are compared.
        game.Step();
        Assert.Same(manager, GameManager.Instance);
        Assert.Same(ui, UIManager.Instance);
        Assert.Same(sfx, SFXManager.Instance);
        Assert.Same(music, MusicPlayer.Instance);
        Assert.NotSame(homeCamera, Camera.Main);
        Assert.Same(Camera.Main, ui.GetComponent<Canvas>()!.WorldCamera);

        manager.LoadScene(Configs.GAME_INDEX.HOME);
        Assert.True(game.RunUntilScene(1, 1f));
        Assert.NotNull(UiProbe.FindButton("ArcherButton"));
        Assert.Same(ui, UIManager.Instance);
    }
}
