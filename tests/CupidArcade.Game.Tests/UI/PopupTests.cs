/*
 * Opens and closes popups and checks scale, alpha, darkening, click lock and sibling order once
 * each transition has had time to end. There are two pairs of transitions: OnFadeIn with
 * OnClickHide animates both scale and alpha, while OnShow with OnHide works on the scale and
 * leaves the panel alpha at 1. While a transition runs, IsAllowClick is false and a click to close
 * is ignored, so the tests let simulated time pass between calls. Most tests build their popups
 * with TwoPopups.
 */
using System.Numerics;
using CupidArcade.Game.Tests.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.UI;

public class PopupTests
{
    /// <summary>Two popups made from the rating template under the app's popup parent.</summary>
    private static (Popup First, Popup Second) TwoPopups(GameHost game)
    {
        HomeScreen.Reach(game);
        var parent = UiState.PopupLayer;
        var template = Resources.Load<GameObject>("Main/Popup/RatingPopup")!;
        // The first popup is created before the second under the same parent, so it starts with
        // the lower sibling index, which the ordering test relies on.
        var a = GameObject.Instantiate(template, parent).GetComponent<Popup>()!;
        var b = GameObject.Instantiate(template, parent).GetComponent<Popup>()!;
        a.Reset();
        b.Reset();
        return (a, b);
    }

    [Fact]
    public void A_close_during_the_opening_is_ignored_and_one_after_it_closes()
    {
        using var game = new GameHost();
        var (popup, _) = TwoPopups(game);
        popup.OnFadeIn();
        game.RunSeconds(0.1f);
        // Only 0.1 s into the opening, so this close must be dropped, not queued: the popup is
        // still active 0.25 s later.
        popup.OnClickHide();
        game.RunSeconds(0.25f);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(popup.IsAllowClick);
        Assert.Equal(Vector3.One, popup.PanelScale());
        Assert.Equal(1f, popup.PanelAlpha(), 3);
        Assert.Equal(0.7f, popup.MaskAlpha(), 3);

        popup.OnClickHide();
        game.RunSeconds(0.1f);
        popup.OnClickHide(); // ignored: already closing
        game.RunSeconds(0.25f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(popup.IsAllowClick);
        // The fading close ends with the panel enlarged to 1.5 and transparent, the same scale
        // from which OnFadeIn starts.
        Assert.Equal(new Vector3(1.5f), popup.PanelScale());
        Assert.Equal(0f, popup.PanelAlpha(), 3);
        Assert.Equal(0f, popup.MaskAlpha(), 3);

        // The next opening starts over from the hidden state.
        popup.GameObject.SetActive(true);
        // Reset brings the scale to zero; OnFadeIn then sets its own start of 1.5 within the call,
        // before a frame has run.
        popup.Reset();
        Assert.Equal(Vector3.Zero, popup.PanelScale());
        popup.OnFadeIn();
        Assert.Equal(new Vector3(1.5f), popup.PanelScale());
    }

    [Fact]
    public void Transitions_run_on_real_time_while_the_game_is_paused()
    {
        using var game = new GameHost();
        var (popup, _) = TwoPopups(game);
        Time.TimeScale = 0f;
        popup.OnFadeIn();
        game.RunSeconds(0.35f);
        Assert.True(popup.IsAllowClick);
        popup.OnClickHide();
        game.RunSeconds(0.35f);
        Assert.False(popup.GameObject.ActiveSelf);
        // The time scale is static, so it is put back for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void OnShow_brings_a_popup_to_the_top_and_OnFadeIn_keeps_its_place()
    {
        using var game = new GameHost();
        var (first, second) = TwoPopups(game);
        int firstIndex = first.Transform.SiblingIndex;
        Assert.True(firstIndex < second.Transform.SiblingIndex);

        first.OnFadeIn();
        Assert.Equal(firstIndex, first.Transform.SiblingIndex);
        game.RunSeconds(0.35f);
        first.OnClickHide();
        game.RunSeconds(0.35f);

        // The close left the object inactive, so it is activated again before OnShow.
        first.GameObject.SetActive(true);
        first.OnShow();
        Assert.True(first.Transform.SiblingIndex > second.Transform.SiblingIndex);
        // Read before a frame has run: OnShow makes the panel opaque at once and animates its
        // scale.
        Assert.Equal(1f, first.PanelAlpha());
        game.RunSeconds(0.45f);
        Assert.True(first.IsAllowClick);
        Assert.Equal(1f, first.PanelScale().X, 3);
        Assert.Equal(0.7f, first.MaskAlpha(), 3);
    }

    [Fact]
    public void OnHide_shrinks_to_nothing_then_deactivates_and_calls_back()
    {
        using var game = new GameHost();
        var (popup, _) = TwoPopups(game);
        popup.OnFadeIn();
        game.RunSeconds(0.35f);
        int called = 0;
        popup.OnHide(() => called++);
        // The click lock is set inside the call, so a tap in the same frame cannot start a second
        // close.
        Assert.False(popup.IsAllowClick);
        game.RunSeconds(0.35f);
        Assert.Equal(1, called);
        Assert.False(popup.GameObject.ActiveSelf);
        // OnHide ends at scale zero, where OnClickHide ends at 1.5.
        Assert.Equal(Vector3.Zero, popup.PanelScale());
        Assert.Equal(1f, popup.PanelAlpha()); // the pop pair leaves the group alpha alone
    }

    [Fact]
    public void CheckClosePopup_on_a_closed_popup_changes_nothing()
    {
        using var game = new GameHost();
        var (popup, _) = TwoPopups(game);
        popup.GameObject.SetActive(false);
        popup.CheckClosePopup();
        Assert.True(popup.IsAllowClick);
        // A transition may be keyed to the popup or to its panel's transform, so both are checked
        // for a stray tween.
        Assert.False(Platform.Tweening.Tween.IsTweening(popup));
        Assert.False(Platform.Tweening.Tween.IsTweening(popup.Panel().Transform));

        popup.GameObject.SetActive(true);
        popup.OnFadeIn();
        game.RunSeconds(0.35f);
        // The same call on an open popup does close it, which shows that the quiet result above
        // came from the inactive state.
        popup.CheckClosePopup();
        game.RunSeconds(0.35f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_open_popup_blocks_taps_on_the_screen_behind_it()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        UIManager.Instance.ShowRatingPopup();
        game.RunSeconds(0.35f);
        // ArcherButton would leave the home scene; the refused click and the unchanged build index
        // 1 show that the tap did not get through.
        Assert.False(game.Host.Click(UiProbe.FindButton("ArcherButton")!));
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }
}
