using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Shell;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;
using ArcherScene = CupidArcade.Game.CupidArcher.Scene;
using PathsScene = CupidArcade.Game.LovePaths.Scene;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// A test's player on a booted game: real taps on real buttons, shots and lines through the real
/// pointer, and the reference shots and lines stored with the layouts. Each step asserts that it
/// did what a person would see it do.
/// </summary>
internal sealed class Player(GameHost game)
{
    public GameHost Game => game;
    /// <summary>Frames run since the cupid-archer level was last loaded by a tap.</summary>
    private int _frame;

    public void Click(string button)
    {
        var b = UiProbe.FindButton(button) ?? throw new Xunit.Sdk.XunitException($"no active button {button}; texts: {string.Join(", ", UiProbe.ActiveTexts())}");
        Assert.True(game.Host.Click(b), UiProbe.WhyNotClickable(b));
    }

    /// <summary>Waits out an ad card the SDK closes by itself, or closes it by its button.</summary>
    public void CloseAdCard()
    {
        if (AdSimulator.Current.Showing is null) return;
        Assert.True(game.RunUntil(() => AdSimulator.Current.Showing is null
            || UiProbe.FindButton("CloseAd") is { } c && c.IsInteractable(), 10f));
        if (UiProbe.FindButton("CloseAd") is { } close && close.IsInteractable()) game.Host.Click(close);
        Assert.True(game.RunUntil(() => AdSimulator.Current.Showing is null, 3f));
        game.Step();
    }

    // ---- cupid-archer ----

    /// <summary>Taps a button that (re)loads the level and starts the frame count there; an ad card on the load is closed and the level reloaded by Replay.</summary>
    public void LoadLevelBy(string button)
    {
        game.RunSeconds(0.5f);
        CloseAdCard();
        Click(button);
        _frame = 1;
        if (AdSimulator.Current.Showing is null) return;
        CloseAdCard();
        Click("ReplayButton");
        _frame = 1;
        Assert.Null(AdSimulator.Current.Showing);
    }

    private void Step(int n = 1)
    {
        game.Step(n);
        _frame += n;
    }

    /// <summary>Plays the current level's reference shots from its load; true when the win sequence began.</summary>
    public bool PlayReferenceShots()
    {
        var gc = HLGameController.Instance;
        int level = HLUserData.Instance.CurrentLevel;
        var shots = ArcherScene.LevelBuilder.ReadLayout(HLGameController.GetLevelName(level, false)).Shots;
        Assert.NotEmpty(shots);
        var script = ArcherScene.Gesture.Of(shots, gc.CurrentLevel!.Cupid!.Transform.Position2D, _frame);
        script.Play(_frame, () => Step(), ToScreen, FrameLoop.QueuePointer);
        for (int i = 0; i < 14 * 60 && gc.IsPlaying; i++) Step();
        return !gc.IsPlaying;
    }

    /// <summary>Wins the current level by its shots: the baby popup shows, then the win popup pays 300 coins; Next goes on.</summary>
    public void WinArcherLevel(string loadBy = "ReplayButton")
    {
        var ui = HLUIController.Instance;
        int coins = HLUserData.Instance.Coin;
        LoadLevelBy(loadBy);
        Assert.True(PlayReferenceShots(), $"level {HLUserData.Instance.CurrentLevel + 1} was not won by its reference shots");
        Assert.True(game.RunUntil(() => ui.BabyPopup is { } b && b.GameObject.ActiveInHierarchy, 6f), "no baby popup");
        Assert.True(game.RunUntil(() => ui.WinPopup is { IsAllowClick: true } w && w.GameObject.ActiveInHierarchy, 10f), "no win popup");
        Assert.Equal(coins + 300, HLUserData.Instance.Coin);
        game.RunSeconds(1f);
    }

    // ---- path-drawing ----

    public Vector2 ToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));

    /// <summary>Draws a line along the corners, then waits the pause between lines.</summary>
    public void DrawLine(IEnumerable<Vector2> corners) => Play(PathsScene.Gesture.Of(corners.ToList(), pauseAfter: PathsScene.Gesture.Pause));

    private void Play(PointerScript script) => script.Play(0, () => game.Step(), ToScreen, FrameLoop.QueuePointer);

    public void DrawReferenceLines()
    {
        var layout = PathsScene.LevelLayout.Read(MDGameController.LayoutNumber(MDUserData.CurrentLevel), out var error);
        Assert.True(layout is not null, error);
        Play(PathsScene.Gesture.Solution(layout!));
    }

    public static bool WinShown => MDGameController.Instance._winView is { ActiveInHierarchy: true };
    public static bool LoseShown => MDGameController.Instance._loseView is { ActiveInHierarchy: true };

    /// <summary>The path-drawing game's win or lose popup is on screen.</summary>
    public static bool EndShown => MDGameController.Instance._endGameView is { ActiveInHierarchy: true };

    public void WinDrawingLevel()
    {
        // An ad card holds the game beneath it, so it goes first; then the last end-of-level
        // popup shrinks away (0.7 s), and takes the pointer meanwhile.
        CloseAdCard();
        Assert.True(game.RunUntil(() => !EndShown, 3f));
        int level = MDUserData.CurrentLevel;
        DrawReferenceLines();
        Assert.True(game.RunUntil(() => WinShown, 15f), $"path-drawing level {level} was not won by its reference lines (lose {LoseShown}, ad {AdSimulator.Current.Showing?.Kind}, popup {EscapeKey.TopPopup()?.Name}, texts {string.Join(", ", UiProbe.ActiveTexts())})");
        Assert.Equal(level, MDUserData.WonLevel);
        game.RunSeconds(1.5f);
    }

    // ---- getting around ----

    public void GoHome()
    {
        game.RunSeconds(0.5f);
        CloseAdCard();
        if (EscapeKey.CurrentSettingPanel() is { _settingState: false }) Click("GearButton");
        game.RunSeconds(0.6f);
        Click("HomeButton");
        Assert.True(game.RunUntilScene((int)Configs.GAME_INDEX.HOME, 3f));
        game.RunSeconds(0.5f);
    }

    public void Open(string homeButton, Configs.GAME_INDEX scene)
    {
        Click(homeButton);
        Assert.True(game.RunUntilScene((int)scene, 3f));
        game.RunSeconds(1f);
        CloseAdCard();
        DismissRating();
    }

    /// <summary>The rating popup asks once the player reaches its level; "Later" closes it.</summary>
    public void DismissRating()
    {
        if (EscapeKey.TopPopup() is not RatingPopup rating) return;
        Assert.True(game.RunUntil(() => rating.IsAllowClick, 2f));
        Assert.True(game.Host.Click(EscapeKey.CloseButton(rating)!));
        game.RunSeconds(0.5f);
    }
}
