/*
 * Runs a hosted game for set stretches of simulated time and checks the loading screen's caption,
 * bar fill, completion flag and final deactivation. The bar can fill in two ways: a timed fill
 * that runs unasked and that ForceDoneLoad cuts short, or a progress-driven fill through
 * UpdatePercent. Tests of the second way first kill the tween on the bar, so that the two do not
 * drive the same fill. Screen and bar are reached through UiState, and the screen object outlives
 * its closing, so it can still be read when inactive.
 */
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.Tests.UI;

public class LoadingScreenTests
{
    private static LoadingScreen Screen() => UiState.LoadingScreen;

    [Fact]
    public void Dots_cycle_every_0_4_s_and_four_dots_are_never_shown()
    {
        using var game = new GameHost();
        var screen = Screen();
        var seen = new List<string>();
        // At 60 frames a second, 240 steps are 4 s, room for ten captions of 0.4 s each.
        for (int i = 0; i < 60 * 4; i++)
        {
            game.Step();
            string t = screen.Caption();
            // Only changes are recorded, so a caption held for many frames counts once and the
            // order is kept.
            if (seen.Count == 0 || seen[^1] != t) seen.Add(t);
        }
        Assert.Equal(new[] { "LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING", "LOADING." }, seen.Take(10));
        Assert.DoesNotContain("LOADING....", seen);
    }

    [Fact]
    public void ForceDoneLoad_at_3_s_fills_the_rest_in_half_a_second_and_the_ten_second_finish_never_runs()
    {
        using var game = new GameHost();
        var screen = Screen();
        game.RunSeconds(3f);
        float at3 = screen.Fill();
        Assert.InRange(at3, 0.2f, 0.95f);
        UIManager.Instance.ForceDoneLoad();
        game.RunSeconds(0.25f);
        // Halfway through the half second the bar must have moved on from its value at 3 s without
        // being full.
        Assert.InRange(screen.Fill(), at3 + 0.01f, 0.999f);
        Assert.False(UIManager.Instance.CheckLoading());
        game.RunSeconds(0.3f);
        Assert.True(UIManager.Instance.CheckLoading());
        Assert.Equal(1f, screen.Fill());
        game.RunSeconds(0.4f);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(Tween.IsTweening(screen.Bar()));
        // This brings the total to about 12 s, past the ten-second finish, so a timed fill left
        // running would show here.
        game.RunSeconds(8f);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_ForceDoneLoad_restarts_the_half_second_and_once_done_does_nothing()
    {
        using var game = new GameHost();
        var screen = Screen();
        game.RunSeconds(1f);
        screen.ForceDoneLoad();
        game.RunSeconds(0.3f);
        screen.ForceDoneLoad();
        game.RunSeconds(0.3f);
        Assert.False(screen.IsLoadDone); // 0.6 s after the first call, 0.3 s after the second
        game.RunSeconds(0.25f);
        Assert.True(screen.IsLoadDone);
        game.RunSeconds(0.4f);
        Assert.False(screen.GameObject.ActiveSelf);

        screen.ForceDoneLoad();
        game.Step();
        Assert.False(Tween.IsTweening(screen.Bar()));
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void UpdatePercent_starts_from_the_stored_target_and_fades_out_at_one()
    {
        using var game = new GameHost();
        var screen = Screen();
        game.Step();
        Tween.KillTarget(screen.Bar()); // progress-driven mode only
        var fill = screen.Bar();

        screen.UpdatePercent(0.4f);
        game.RunSeconds(0.2f);
        // The fill takes half a second: after 0.2 s of it the bar is near 0.4 × 0.2 / 0.5 = 0.16.
        Assert.InRange(fill.FillAmount, 0.1f, 0.3f);
        screen.UpdatePercent(1f);
        Assert.Equal(0.4f, fill.FillAmount, 4); // snaps to the stored target, not the shown fill
        game.RunSeconds(0.25f);
        // Halfway from 0.4 to 1 is 0.7.
        Assert.InRange(fill.FillAmount, 0.6f, 0.8f);
        game.RunSeconds(0.3f);
        Assert.Equal(1f, fill.FillAmount);
        game.RunSeconds(0.4f);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    /// <summary>
    /// NaN must end as 0 instead of spreading into the fill; -2 and 3 go to the nearer end of the
    /// bar.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 1f)]
    public void UpdatePercent_keeps_its_target_within_the_bar(float asked, float stored)
    {
        using var game = new GameHost();
        var screen = Screen();
        game.Step();
        Tween.KillTarget(screen.Bar());
        screen.UpdatePercent(asked);
        game.RunSeconds(0.6f);
        Assert.Equal(stored, screen.StoredFill());
        Assert.Equal(stored, screen.Fill());
    }

    [Fact]
    public void The_loading_screen_holds_still_while_the_game_is_paused()
    {
        using var game = new GameHost();
        var screen = Screen();
        game.RunSeconds(1f);
        Time.TimeScale = 0f;
        float fill = screen.Fill();
        // Longer than the whole ten-second fill, so a fill on real time would have finished.
        game.RunSeconds(12f);
        Assert.Equal(fill, screen.Fill());
        Assert.False(screen.IsLoadDone);
        Time.TimeScale = 1f;
        // With the 1 s before the pause this makes 10.5 s of game time, just past the timed
        // finish.
        game.RunSeconds(9.5f);
        Assert.True(screen.IsLoadDone);
    }
}
