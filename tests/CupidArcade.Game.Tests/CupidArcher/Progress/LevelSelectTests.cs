/*
 * Boots the game into the archer scene, opens the level popup and checks what the player sees and
 * can press. Open brings the game to that point, and the static ArcherUiHost helpers then read
 * looks, stars and numbers from the live buttons. Those helpers go through singletons, so they
 * reach the running game without being handed it. Input goes through the host as wheel turns, taps
 * and clicks.
 */
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;
using static CupidArcade.Game.Tests.CupidArcher.Progress.ArcherUiHost;

namespace CupidArcade.Game.Tests.CupidArcher.Progress;

public class LevelSelectTests
{
    /// <summary>
    /// Level ids start at 0 while the printed numbers start at 1, so Button(0) shows "1" and
    /// Button(59) shows "60".
    /// </summary>
    private static HLItemLevel Button(int levelId) => Ui.LevelPopup!.Button(levelId);

    /// <summary>
    /// The order matters: setUp needs the user data that exists only after Start, and has to change
    /// it before the popup is shown, because showing it fills the buttons.
    /// </summary>
    private static GameHost Open(Action? setUp = null)
    {
        var game = Start();
        setUp?.Invoke();
        Ui.ShowLevelPopup();
        game.RunSeconds(0.5f);
        return game;
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_level_list_and_stops_at_its_ends()
    {
        using var game = Open();
        var view = Ui.LevelPopup!.Grid();
        var over = Button(4).GetComponent<RectTransform>()!.ScreenCenter;
        float top = view.VerticalNormalizedPosition;
        game.Host.Scroll(over, new System.Numerics.Vector2(0f, -120f));
        float down = view.VerticalNormalizedPosition;
        Assert.True(down < top - 1e-3f, $"wheel down moved {top} to {down}");
        game.Host.Scroll(over, new System.Numerics.Vector2(0f, 120f));
        Assert.Equal(top, view.VerticalNormalizedPosition, 3);
        // A turn far larger than the list checks the clamping: the position has to stop at 1 for
        // the top and 0 for the bottom.
        game.Host.Scroll(over, new System.Numerics.Vector2(0f, 100000f));
        Assert.InRange(view.VerticalNormalizedPosition, 0.999f, 1.001f);
        game.Host.Scroll(over, new System.Numerics.Vector2(0f, -100000f));
        Assert.InRange(view.VerticalNormalizedPosition, -0.001f, 0.001f);
    }

    /// <summary>After a wheel turn, as after a drag, the grid rests on whole rows: no button cut at the top or the bottom.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void After_a_wheel_turn_the_level_list_rests_on_whole_rows(int notches)
    {
        using var game = Open();
        var view = Ui.LevelPopup!.Grid();
        var over = RectTransform.Of(view.GameObject).ScreenCenter;
        for (int i = 0; i < notches; i++) game.Host.Scroll(over, new System.Numerics.Vector2(0f, -120f));
        game.RunSeconds(0.6f);
        // Without this check an unmoved list would pass, as it already rests on whole rows.
        Assert.True(view.VerticalNormalizedPosition < 0.999f);
        var well = UiProbe.ScreenRect(view);
        // A button is cut when it lies across an edge of the well by more than half a pixel on
        // both sides. With the top edge at 100, a button from 80 to 120 is cut and one from 60 to
        // 100 is not.
        var cut = Enumerable.Range(0, 60).Select(i => UiProbe.ScreenRect(Button(i)))
            .Where(r => r.Y < well.Y - 0.5f && r.YMax > well.Y + 0.5f || r.Y < well.YMax - 0.5f && r.YMax > well.YMax + 0.5f).ToList();
        Assert.Empty(cut);
    }

    [Fact]
    public void A_fresh_installation_opens_level_one_only()
    {
        using var game = Open();
        var content = Ui.LevelPopup!.Buttons();

        Assert.Equal(60, content.ChildCount);
        Assert.Equal("1", Button(0).Number());
        Assert.Equal("60", Button(59).Number());
        Assert.Equal(2, Button(0).Look());
        Assert.Equal(0, Button(0).Stars());
        Assert.All(Enumerable.Range(1, 59), i => Assert.Equal(0, Button(i).Look()));

        int clicks = game.Host.Recorder.CountSounds("button");
        // Level 2 is locked, so the tap must do nothing: no click sound, no closing, no change of
        // level.
        game.Host.TapElement(Button(1).GetComponent<Image>()!);
        game.RunSeconds(0.5f);
        Assert.True(Ui.LevelPopup!.GameObject.ActiveSelf);
        Assert.Equal(clicks, game.Host.Recorder.CountSounds("button"));
        Assert.Equal(0, User.CurrentLevel);
    }

    [Fact]
    public void Open_levels_show_their_best_stars_and_the_newest_one_stands_out()
    {
        using var game = Open(() =>
        {
            User.UnlockedLevel = 5;
            User.InsertLevelData(3, 2);
            User.InsertLevelData(1, 3);
            // The weaker second result for level id 1 must not replace its 3 stars.
            User.InsertLevelData(1, 1);
        });

        Assert.Equal(1, Button(3).Look());
        Assert.Equal(2, Button(3).Stars());
        Assert.Equal(3, Button(1).Stars());
        Assert.Equal(2, Button(5).Look());
        Assert.Equal(0, Button(6).Look());
        Assert.Equal(0, Button(6).Stars());
    }

    [Fact]
    public void Pressing_an_open_level_closes_the_select_and_loads_it()
    {
        // The current level starts at 3 so that the change to 0 is visible.
        using var game = Open(() => { User.UnlockedLevel = 5; User.CurrentLevel = 3; });
        int clicks = game.Host.Recorder.CountSounds("button");

        Assert.True(game.Host.Click(Button(0).GetComponent<Button>()!));
        game.RunSeconds(0.5f);

        Assert.Equal(0, User.CurrentLevel);
        Assert.False(Ui.LevelPopup!.GameObject.ActiveSelf);
        Assert.True(game.Host.Recorder.CountSounds("button") > clicks);

        // Reopening refreshes from the table: the grid is reused, not rebuilt.
        User.UnlockedLevel = 9;
        // Id 9 is now the newest open level and must look it. Buttons added a second time would
        // raise the count above 60.
        Ui.ShowLevelPopup();
        Assert.Equal(60, Ui.LevelPopup!.Buttons().ChildCount);
        Assert.Equal(2, Button(9).Look());
        Assert.True(Log.Contains("Init Data 60"));
    }
}
