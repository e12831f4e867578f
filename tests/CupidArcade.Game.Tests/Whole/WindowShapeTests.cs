using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// At each window shape, every screen and popup of the game is walked through with real taps,
/// and on each one every button the player can reach is wholly inside the window, is the top
/// thing at its own centre (not covered by another button or panel), and is big enough to hit
/// with a mouse. Buttons under an open popup's full-window backdrop, and items scrolled out of
/// their list's view, are not reachable and are skipped.
/// </summary>
public sealed class WindowShapeTests
{
    /// <summary>Smallest side, in window pixels, of a button a mouse can reasonably hit (WCAG 2.2's minimum target, 24 px).</summary>
    public const float MinButtonPixels = 24f;

    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 540, 960 }, { 800, 800 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 540, 1200 },
        // The smallest window the desktop opens, and the two extreme shapes at its sides.
        { GameContent.MinWindowWidth, GameContent.MinWindowHeight },
        { GameContent.MinWindowWidth, 4 * GameContent.MinWindowHeight },
        { 4 * GameContent.MinWindowWidth, GameContent.MinWindowHeight },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_reachable_button_is_inside_the_window_uncovered_and_big_enough(int width, int height)
    {
        // No interstitials: their card between screens is checked with the ad cards, not here.
        using var game = new GameHost(width: width, height: height, boot: false,
            sdk: GameHost.DefaultSdk with { Ads = GameHost.DefaultSdk.Ads with { InterstitialLoad = CupidArcade.Platform.Services.LoadOutcome.NoFill } });
        GameContent.FirstScene = Configs.GAME_INDEX.HOME;
        game.Boot();
        Assert.True(game.RunUntilScene((int)Configs.GAME_INDEX.HOME, 20f), "home did not open");
        UIManager.Instance.ForceDoneLoad();
        game.RunSeconds(1.5f);
        var problems = new List<string>();
        Check("home", problems);

        Assert.True(game.Host.Click("GearButton"));
        game.RunSeconds(1f);
        Check("home, settings open", problems);
        Assert.True(game.Host.Click("GearButton"));
        game.RunSeconds(1f);

        Assert.True(game.Host.Click("ArcherButton"));
        Assert.True(game.RunUntilScene((int)Configs.GAME_INDEX.HELIORA, 20f), "the cupid-archer scene did not open");
        UIManager.Instance.ForceDoneLoad();
        game.RunSeconds(1.5f);
        Check("cupid archer", problems);
        var ui = HLUIController.Instance;
        foreach (var (name, open) in new (string, Action)[]
        {
            ("level select", ui.ShowLevelPopup), ("shop", ui.ShowShopPopup), ("win popup", () => ui.ShowWinPopup(3)),
        })
        {
            open();
            game.RunSeconds(1.5f);
            Check(name, problems);
            // Escape closes a popup through its own close button; the win popup has none and waits for a replay.
            if (name == "win popup") CupidArcade.Game.CupidArcher.Gameplay.HLGameController.Instance.OnClickReplay();
            else game.Host.Key(KeyCode.Escape);
            game.RunSeconds(1f);
        }

        Assert.True(game.Host.Click("GearButton"), Path(UiProbe.TopObjectAt(UiProbe.ScreenCenter(UiProbe.FindButton("GearButton")!))!));
        game.RunSeconds(1f);
        Assert.True(game.Host.Click("HomeButton"), UiProbe.WhyNotClickable(UiProbe.FindButton("HomeButton")!));
        Assert.True(game.RunUntilScene((int)Configs.GAME_INDEX.HOME, 20f), "home did not come back");
        game.RunSeconds(3f);
        Assert.True(game.Host.Click("DrawingButton"));
        Assert.True(game.RunUntilScene((int)Configs.GAME_INDEX.KESTRIN, 20f), "the path-drawing scene did not open");
        game.RunSeconds(3f);
        Check("love paths", problems);

        Assert.True(problems.Count == 0, $"{width}x{height}:\n" + string.Join("\n", problems));
    }

    private static void Check(string screen, List<string> problems)
    {
        float w = Screen.Width, h = Screen.Height;
        int reachable = 0;
        foreach (var button in GameObject.FindObjectsOfType<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.IsInteractable()) continue;
            var r = UiProbe.ScreenRect(button);
            if (IsBackdrop(r)) continue;
            var c = r.Center;
            if (OutsideItsList(button, c)) continue;
            var top = UiProbe.TopObjectAt(c);
            var owner = top is null ? null : ClickOwner(top);
            if (top is not null && !ReferenceEquals(owner, button.GameObject))
            {
                // Under a full-window backdrop (an open popup) the button is simply not reachable now.
                var cover = owner is null ? null : owner.GetComponent<Button>();
                if (cover is not null && IsBackdrop(UiProbe.ScreenRect(cover))) continue;
                if (cover is null && top.GetComponent<Graphic>() is { } g && IsBackdrop(UiProbe.ScreenRect(g))) continue;
                // Beneath an open popup's panel: the popup is modal, so the button waits for it to close.
                if (top.GetComponentInParent<Popup>() is { } popup && button.GetComponentInParent<Popup>() != popup) continue;
                problems.Add($"{screen}: {Path(button)} is covered by {Path(top)}");
                continue;
            }
            reachable++;
            const float eps = 0.5f;
            if (r.X < -eps || r.Y < -eps || r.XMax > w + eps || r.YMax > h + eps)
                problems.Add($"{screen}: {Path(button)} reaches outside the {w}x{h} window: {r.X:F0},{r.Y:F0} to {r.XMax:F0},{r.YMax:F0}");
            if (MathF.Min(r.Width, r.Height) < MinButtonPixels)
                problems.Add($"{screen}: {Path(button)} is only {r.Width:F0}x{r.Height:F0} px");
        }
        if (reachable == 0) problems.Add($"{screen}: no button can be reached");
    }

    /// <summary>The nearest object from <paramref name="go"/> up that takes clicks, as the pointer routing picks it.</summary>
    private static GameObject? ClickOwner(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is IPointerClickHandler && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    private static bool IsBackdrop(Rect r) => r.Width >= Screen.Width * 0.95f && r.Height >= Screen.Height * 0.95f;

    /// <summary>The button's centre is outside the viewport of a scroll view it sits in (scrolled away).</summary>
    private static bool OutsideItsList(Button button, Vector2 centre)
    {
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { } scroll)
                return !scroll.Viewport.ContainsScreenPoint(centre) || !InsideViewport(button, scroll);
        return false;
    }

    // Partly scrolled out of view is fine (the list clips it); only a wholly visible item must fit the window.
    private static bool InsideViewport(Button button, ScrollRect scroll)
    {
        var r = UiProbe.ScreenRect(button);
        var v = scroll.Viewport.GetScreenRect();
        return r.X >= v.X - 0.5f && r.Y >= v.Y - 0.5f && r.XMax <= v.XMax + 0.5f && r.YMax <= v.YMax + 0.5f;
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Path(Component c) => Path(c.GameObject);
}
