using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Shell;

/// <summary>
/// A scripted player for soak and crash runs (the desktop's --autoplay SEED): it plays through the
/// real pointer only, as a person would. From the home screen it opens one of the two games (the
/// seed decides which, and for how many levels), wins levels by the reference shots and lines stored
/// with the layouts, presses Next, now and then buys and equips a shop item it can afford, and goes
/// home through the settings panel. Wherever it is in its play, it accepts the consent form and
/// closes every ad card (app-open, interstitial, rewarded) once the card's close button shows: that
/// is done frame by frame, not in its timed play, because a card holds the game's clocks and with
/// them every timed wait. A level that is not won within its time is replayed, at most twice.
/// Counters say how far it got. It expects the 60 frames per second of the headless host (the
/// desktop steps fixed frames while it plays), because reference shots are timed in frames.
/// </summary>
public sealed class AutoPlayer : Component
{
    public int _seed = 1;

    [NonSerialized] private Random _random = new(1);
    [NonSerialized] private HLLevelController? _lastLevel;
    [NonSerialized] private int _framesSinceLoad;
    [NonSerialized] private Vector2? _answering;

    /// <summary>Levels won so far in this run, both games.</summary>
    public int LevelsWon { get; private set; }
    /// <summary>Shop items bought so far in this run.</summary>
    public int ItemsBought { get; private set; }
    /// <summary>Games entered from the home screen so far.</summary>
    public int GamesOpened { get; private set; }
    /// <summary>Ad cards closed and consent forms answered so far.</summary>
    public int CardsAnswered { get; private set; }

    protected override void Awake()
    {
        _random = new Random(_seed);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Log.Info($"Autoplay with seed {_seed}");
        StartRoutine(Play());
    }

    protected override void Update()
    {
        var level = SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.HELIORA && HLGameController.Exists()
            ? HLGameController.Instance.CurrentLevel : null;
        if (!ReferenceEquals(level, _lastLevel)) { _lastLevel = level; _framesSinceLoad = 0; }
        _framesSinceLoad++;
        AnswerCards();
    }

    // A tap on the consent form's accept button or an ad card's close button: pressed one frame, let go the next.
    private void AnswerCards()
    {
        if (_answering is { } at)
        {
            Pointer(PointerPhase.Up, at);
            _answering = null;
            return;
        }
        var sim = AdSimulator.Current;
        string? name = sim.ConsentForm is not null ? "ConsentAccept" : sim.Showing is not null ? "CloseAd" : null;
        if (name is null || UiProbe.FindButton(name) is not { } button || !button.IsInteractable()) return;
        var p = UiProbe.ScreenCenter(button);
        Pointer(PointerPhase.Down, p);
        _answering = p;
        CardsAnswered++;
        Log.Info(sim.ConsentForm is not null ? "Autoplay: consent accepted" : $"Autoplay: closed the {sim.Showing!.Kind} card");
    }

    private IEnumerator<Wait> Play()
    {
        while (true)
        {
            foreach (var w in Settle()) yield return w;
            if (SceneManager.ActiveScene.BuildIndex != (int)Configs.GAME_INDEX.HOME)
            {
                foreach (var w in GoHome()) yield return w;
                continue;
            }
            bool archer = _random.Next(5) < 3;
            foreach (var w in TapButton(archer ? "ArcherButton" : "DrawingButton")) yield return w;
            int scene = (int)(archer ? Configs.GAME_INDEX.HELIORA : Configs.GAME_INDEX.KESTRIN);
            foreach (var w in WaitFor(() => SceneManager.ActiveScene.BuildIndex == scene, 600)) yield return w;
            if (SceneManager.ActiveScene.BuildIndex != scene) continue;
            GamesOpened++;
            Log.Info("Autoplay: in " + SceneManager.ActiveScene.Name);
            yield return Wait.Seconds(0.5f);
            int levels = 1 + _random.Next(3);
            for (int i = 0; i < levels; i++)
            {
                var play = archer ? PlayArcherLevel() : PlayDrawingLevel();
                foreach (var w in play) yield return w;
                if (archer && _random.Next(3) == 0)
                    foreach (var w in Shop()) yield return w;
            }
            foreach (var w in GoHome()) yield return w;
        }
    }

    // ---- cupid-archer ----

    private IEnumerable<Wait> PlayArcherLevel()
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            foreach (var w in Settle()) yield return w;
            // A fresh load gives the stored shots their timing; Replay is the player's way to one.
            // The frame that handles the release on Replay loads the level (frame 1 of the shots'
            // script); changes due at frame 0 are queued right after the release.
            var shots = ArcherShots(HLUserData.Instance.CurrentLevel);
            var replay = UiProbe.FindButton("ReplayButton");
            var cupid = HLGameController.Instance.CurrentLevel?.Cupid;
            if (shots.Count == 0 || replay is null || !replay.IsInteractable() || cupid is null || Camera.Main is null) yield break;
            var gc = HLGameController.Instance;
            var script = CupidArcher.Scene.Gesture.Of(shots, cupid.Transform.Position2D).Events;
            var at0 = UiProbe.ScreenCenter(replay);
            Pointer(PointerPhase.Down, at0);
            yield return Wait.NextFrame;
            Pointer(PointerPhase.Up, at0);
            int next = 0;
            while (next < script.Count && script[next].Frame == 0) Pointer(script[next++]);
            yield return Wait.NextFrame;
            if (Covered())
            {
                // A press already made is let go, so the replayed load starts clean.
                if (next > 0) Pointer(PointerPhase.Up, ToScreen(script[next - 1].Point));
                continue;
            }
            bool interrupted = false;
            for (; next < script.Count; next++)
            {
                var e = script[next];
                while (_framesSinceLoad < e.Frame && !(e.Phase == PointerPhase.Down && Covered())) yield return Wait.NextFrame;
                if (e.Phase == PointerPhase.Down && (Covered() || _framesSinceLoad > e.Frame)) { interrupted = true; break; }
                Pointer(e);
            }
            if (interrupted) { Log.Info("Autoplay: shots interrupted, replaying"); continue; }
            yield return Wait.NextFrame;
            foreach (var w in WaitFor(() => !gc.IsPlaying, 14 * 60)) yield return w;
            if (gc.IsPlaying) { Log.Info($"Autoplay: level {HLUserData.Instance.CurrentLevel + 1} not won by its shots, replaying"); continue; }
            foreach (var w in WaitFor(() => HLUIController.Instance.WinPopup is { IsAllowClick: true } p && p.GameObject.ActiveInHierarchy, 10 * 60)) yield return w;
            if (HLUIController.Instance.WinPopup is not { } win || !win.GameObject.ActiveInHierarchy) continue;
            LevelsWon++;
            Log.Info($"Autoplay: won cupid-archer level {HLUserData.Instance.CurrentLevel + 1}");
            yield return Wait.Seconds(0.5f);
            foreach (var w in TapButton("Next")) yield return w;
            yield return Wait.Seconds(0.5f);
            yield break;
        }
    }

    private static List<CupidArcher.Scene.ReferenceShot> ArcherShots(int level)
    {
        try { return CupidArcher.Scene.LevelBuilder.ReadLayout(HLGameController.TemplateNameOf(level)).Shots; }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning("Autoplay: no reference shots for level " + level + ": " + ex.Message);
            return new List<CupidArcher.Scene.ReferenceShot>();
        }
    }

    /// <summary>Opens the shop, buys the cheapest locked skin or bow the coins pay for and so equips it, closes the shop.</summary>
    private IEnumerable<Wait> Shop()
    {
        foreach (var w in Settle()) yield return w;
        foreach (var w in TapButton("ShopButton")) yield return w;
        yield return Wait.RealSeconds(0.6f);
        var shop = HLUIController.Instance.ShopPopup;
        if (shop is null || !shop.GameObject.ActiveInHierarchy) yield break;
        if (_random.Next(2) == 0)
        {
            foreach (var w in TapButton("BowTab")) yield return w;
            yield return Wait.RealSeconds(0.6f);
        }
        int coins = HLUserData.Instance.Coin;
        var item = shop._scrollView?.Content?.GetComponentsInChildren<HLItemShop>()
            .Where(v => v.IsLock && v.Data is { CostInCoin: > 0 } d && d.CostInCoin <= coins)
            .MinBy(v => v.Data!.CostInCoin);
        if (item is not null)
        {
            foreach (var w in TapButton(item.Data!.ItemId >= 3 ? "Right" : "Left")) yield return w;
            yield return Wait.RealSeconds(0.5f);
            var card = item.Transform.GetChild(0).GameObject.GetComponent<Button>();
            if (card is not null)
            {
                foreach (var w in Tap(card)) yield return w;
                if (!item.IsLock)
                {
                    ItemsBought++;
                    Log.Info($"Autoplay: bought {item.Data.ItemName}");
                }
            }
            yield return Wait.RealSeconds(0.5f);
        }
        foreach (var w in TapButton("Close")) yield return w;
        yield return Wait.RealSeconds(0.5f);
    }

    // ---- path-drawing ----

    private IEnumerable<Wait> PlayDrawingLevel()
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            foreach (var w in Settle()) yield return w;
            var gc = MDGameController.Instance;
            // The last end-of-level popup shrinks away first, and takes the pointer meanwhile.
            foreach (var w in WaitFor(() => gc._endGameView is not { ActiveInHierarchy: true }, 180)) yield return w;
            var layout = LovePaths.Scene.LevelLayout.Read(MDGameController.LayoutNumber(MDUserData.CurrentLevel), out _);
            if (layout is null) yield break;
            foreach (var w in Play(LovePaths.Scene.Gesture.Solution(layout))) yield return w;
            foreach (var w in WaitFor(() => gc._winView is { ActiveInHierarchy: true } || gc._loseView is { ActiveInHierarchy: true }, 15 * 60)) yield return w;
            yield return Wait.Seconds(1f);
            foreach (var w in Settle()) yield return w;
            if (gc._winView is { ActiveInHierarchy: true })
            {
                LevelsWon++;
                Log.Info($"Autoplay: won path-drawing level {MDUserData.CurrentLevel}");
                foreach (var w in TapButton("NextButton")) yield return w;
                yield return Wait.Seconds(0.5f);
                yield break;
            }
            foreach (var w in TapButton(gc._loseView is { ActiveInHierarchy: true } ? "RetryButton" : "ReplayButton")) yield return w;
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>Runs a script whose frames count from now, one frame at a time.</summary>
    private static IEnumerable<Wait> Play(PointerScript script)
    {
        int frame = 0;
        foreach (var e in script.Events)
        {
            for (; frame < e.Frame; frame++) yield return Wait.NextFrame;
            Pointer(e);
        }
        for (; frame < script.Length; frame++) yield return Wait.NextFrame;
    }

    // ---- getting around ----

    /// <summary>Home through the settings panel: the gear, then its home button.</summary>
    private IEnumerable<Wait> GoHome()
    {
        foreach (var w in Settle()) yield return w;
        if (SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.HOME) yield break;
        var panel = EscapeKey.CurrentSettingPanel();
        if (panel is not null && !panel._settingState)
        {
            foreach (var w in TapButton("GearButton")) yield return w;
            yield return Wait.RealSeconds(0.6f);
        }
        foreach (var w in TapButton("HomeButton")) yield return w;
        foreach (var w in WaitFor(() => SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.HOME, 600)) yield return w;
        yield return Wait.RealSeconds(0.5f);
    }

    /// <summary>Waits out the loading screen, consent and ad cards (<see cref="AnswerCards"/> answers those) and closes the rating popup.</summary>
    private IEnumerable<Wait> Settle()
    {
        for (int guard = 0; guard < 60 * 60; guard++)
        {
            var sim = AdSimulator.Current;
            if (sim.ConsentForm is not null || sim.Showing is not null)
            {
                // Frames go on while a card holds the clocks; a timed wait would not.
                yield return Wait.NextFrame;
                continue;
            }
            if (EscapeKey.TopPopup() is RatingPopup rating)
            {
                if (rating.IsAllowClick && EscapeKey.CloseButton(rating) is { } later)
                    foreach (var w in Tap(later)) yield return w;
            }
            else if (!EscapeKey.IsCovered()) yield break;
            yield return Wait.RealSeconds(0.1f);
        }
    }

    private static bool Covered() => EscapeKey.IsCovered();

    private IEnumerable<Wait> WaitFor(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) yield return Wait.NextFrame;
    }

    private IEnumerable<Wait> TapButton(string name)
    {
        var button = UiProbe.FindButton(name);
        if (button is null || !button.IsInteractable()) yield break;
        foreach (var w in Tap(button)) yield return w;
    }

    private IEnumerable<Wait> Tap(Button button)
    {
        var p = UiProbe.ScreenCenter(button);
        Pointer(PointerPhase.Down, p);
        yield return Wait.NextFrame;
        Pointer(PointerPhase.Up, p);
        yield return Wait.NextFrame;
    }

    private static void Pointer(PointerPhase phase, Vector2 screen) => FrameLoop.QueuePointer(new PointerEvent(phase, screen));

    /// <summary>A scripted change, its world point projected by the main camera.</summary>
    private static void Pointer(ScriptedPointer e) => Pointer(e.Phase, ToScreen(e.Point));

    private static Vector2 ToScreen(Vector2 world) => Camera.Main?.WorldToScreenPoint(new Vector3(world, 0f)) ?? world;
}
