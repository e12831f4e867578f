/*
 * Checks what the Escape key does in each state of the screen: it opens or closes the settings
 * panel, closes the topmost popup, or does nothing. Each test brings a host to a state, sends the
 * key through Host.Key, runs time so that animations end, and then looks at which panel or popup
 * is active. The waits matter, because a press during an opening or sliding animation is dropped.
 */
using CupidArcade.Game.App;
using CupidArcade.Game.Shell;
using CupidArcade.Game.Tests.App;
using CupidArcade.Game.Tests.CupidArcher.Progress;
using CupidArcade.Game.Tests.UI;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace CupidArcade.Game.Tests.Whole;

public class EscapeKeyTests
{
    /// <summary>
    /// Looked up anew on each call, so it follows scene changes. With no panel present, the call on
    /// the result throws and the test fails.
    /// </summary>
    private static ToggleSetting Panel() => EscapeKey.CurrentSettingPanel()!;

    [Fact]
    public void Escape_on_the_home_screen_opens_the_settings_panel_and_a_second_escape_closes_it()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);

        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        Assert.True(Panel().IsOpen());
        Assert.True(Panel().IsShown());

        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        Assert.False(Panel().IsOpen());
        Assert.False(Panel().IsShown());
    }

    [Fact]
    public void Escape_while_the_panel_slides_is_ignored_like_a_second_tap_on_the_gear()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        game.Host.Key(KeyCode.Escape);
        // Sent with no wait after the first press, while the panel is still sliding. If both
        // counted, the panel would end closed instead of open.
        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        Assert.True(Panel().IsOpen());
    }

    [Fact]
    public void Escape_closes_the_open_popup_and_leaves_the_settings_panel_alone()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        UIManager.Instance.ShowRatingPopup();
        var rating = UIManager.Instance.RatingPopup!;

        // Still opening: the popup's own gate drops the request, as it drops a tap.
        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        Assert.True(rating.GameObject.ActiveSelf);

        // The popup has finished opening, so this press closes it. The panel must stay closed, as
        // one press does one thing.
        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        Assert.False(rating.GameObject.ActiveSelf);
        Assert.False(Panel().IsOpen());
    }

    [Fact]
    public void The_popup_drawn_last_is_the_one_that_closes()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        UIManager.Instance.ShowRatingPopup();
        var under = UIManager.Instance.RatingPopup!;
        game.RunSeconds(0.6f);
        // A copy added to the same layer comes after the first popup and is drawn over it. It is
        // not opened through UIManager, so Reset and OnShow are called by hand.
        var over = GameObject.Instantiate(under.GameObject, UiState.PopupLayer).GetComponent<RatingPopup>()!;
        over.Reset();
        over.OnShow();
        game.RunSeconds(0.6f);

        Assert.Same(over, EscapeKey.TopPopup());
        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        Assert.False(over.GameObject.ActiveSelf);
        Assert.True(under.GameObject.ActiveSelf);
        // With the upper popup inactive, the search falls back to the one below, which the same
        // press left open.
        Assert.Same(under, EscapeKey.TopPopup());
    }

    [Theory]
    [InlineData("shop", true)]
    [InlineData("level", true)]
    [InlineData("win", false)]
    public void In_the_cupid_archer_game_escape_closes_a_popup_only_through_its_close_button(string which, bool closes)
    {
        using var game = ArcherUiHost.Start();
        var ui = ArcherUiHost.Ui;
        Popup popup = which switch
        {
            "shop" => Show(ui.ShowShopPopup, () => ui.ShopPopup),
            "level" => Show(ui.ShowLevelPopup, () => ui.LevelPopup),
            _ => Show(() => ui.ShowWinPopup(3), () => ui.WinPopup),
        };
        game.RunSeconds(0.6f);
        // The win popup is also reported as the top one although Escape cannot close it; that is
        // how it shields what lies beneath.
        Assert.Same(popup, EscapeKey.TopPopup());

        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        // For "win", closes is false, so the popup is expected to be still active after the press.
        Assert.Equal(!closes, popup.GameObject.ActiveSelf);
        // What lies under a popup without a close button is not reached either.
        Assert.False(Panel().IsOpen());
    }

    /// <summary>
    /// The path-drawing game's end popups are not popups of the UI framework but dim the scene
    /// all the same: Escape leaves them and the settings panel beneath alone (found at 1920 x 1080).
    /// </summary>
    [Theory]
    [InlineData(true, 1920, 1080)]
    [InlineData(true, 1080, 1920)]
    [InlineData(false, 1920, 1080)]
    public void In_the_path_drawing_game_escape_on_an_end_popup_does_nothing(bool win, int width, int height)
    {
        using var k = new LovePaths.LovePathsHost(width: width, height: height);
        // A win is earned by drawing the solution, while a loss is forced through the controller,
        // so it needs no losing lines.
        if (win) k.DrawSolution();
        else k.Controller.ShowEndGame(false);
        Assert.True(k.Game.RunUntil(() => win ? k.WinShown : k.LoseShown, 15f));
        // Lets the end popup settle, so that the result cannot be put down to a press dropped
        // during its opening.
        k.Game.RunSeconds(1.5f);

        k.Game.Host.Key(KeyCode.Escape);
        k.Game.RunSeconds(0.6f);
        Assert.False(Panel().IsOpen());
        Assert.True(win ? k.WinShown : k.LoseShown);

        // Once the popup has gone (Next), Escape reaches the settings panel again.
        if (!win) return;
        Assert.True(k.Game.Host.Click("NextButton"));
        Assert.True(k.Game.RunUntil(() => !k.EndShown, 3f));
        k.Game.Host.Key(KeyCode.Escape);
        k.Game.RunSeconds(0.6f);
        Assert.True(Panel().IsOpen());
    }

    /// <summary>
    /// Takes the popup as a function because the property may be null until show has run; passing
    /// its value would read it too early.
    /// </summary>
    private static Popup Show(Action show, Func<Popup?> popup)
    {
        show();
        return popup()!;
    }

    [Fact]
    public void Escape_does_nothing_under_the_loading_screen_or_an_ad_card()
    {
        using var game = new GameHost();
        game.RunSeconds(1f);
        // One second in, the loading screen is still up. OnEscape is called directly because its
        // return value tells that nothing was done.
        Assert.Equal(EscapeAction.None, EscapeKey.OnEscape());

        HomeScreen.Reach(game);
        game.RunSeconds(30f);
        MediationManagerShow();
        game.Step(2);
        // Makes sure a card is really up before the key is sent. Afterwards the same card check
        // and the closed panel show that Escape reached neither.
        Assert.NotNull(AdSimulator.Current.Showing);
        game.Host.Key(KeyCode.Escape);
        game.RunSeconds(0.5f);
        Assert.NotNull(AdSimulator.Current.Showing);
        Assert.False(Panel().IsOpen());
    }

    // As on a return to the app, which does not wait for the interval.
    private static void MediationManagerShow() => OrvantaSDK.MediationManager.Instance?.ShowInterstitials(true, null);
}
