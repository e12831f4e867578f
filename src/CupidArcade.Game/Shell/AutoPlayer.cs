using System.Numerics;
using CupidArcade.Game.App;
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
/// What it does inside a game is the game's own (<see cref="IAutoplayGame"/>, made by the game's
/// registrar); this side knows the home screen, the settings panel, the consent form and ad cards.
/// </summary>
public sealed class AutoPlayer : Component
{
    public int _seed = 1;

    [NonSerialized] private Random _random = new(1);
    [NonSerialized] private List<IAutoplayGame> _games = new();
    [NonSerialized] private Vector2? _answering;

    /// <summary>Levels won so far in this run, both games.</summary>
    public int LevelsWon { get; private set; }
    /// <summary>Shop items bought so far in this run.</summary>
    public int ItemsBought { get; private set; }
    /// <summary>Games entered from the home screen so far.</summary>
    public int GamesOpened { get; private set; }
    /// <summary>Ad cards closed and consent forms answered so far.</summary>
    public int CardsAnswered { get; private set; }

    /// <summary>The run's random numbers: the games draw from it too, so one seed gives one run.</summary>
    public Random Random => _random;

    protected override void Awake()
    {
        _random = new Random(_seed);
        _games = GameContent.Registrars.Select(r => r.CreateAutoplay()).OfType<IAutoplayGame>().ToList();
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Log.Info($"Autoplay with seed {_seed}");
        StartRoutine(Play());
    }

    protected override void Update()
    {
        foreach (var game in _games) game.EveryFrame();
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

    /// <summary>A level won: counted, and the log says which.</summary>
    public void CountWin(string what)
    {
        LevelsWon++;
        Log.Info("Autoplay: won " + what);
    }

    /// <summary>A shop item bought: counted, and the log says which.</summary>
    public void CountPurchase(string item)
    {
        ItemsBought++;
        Log.Info("Autoplay: bought " + item);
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
            var game = Pick();
            if (game is null) yield break;
            foreach (var w in TapButton(game.HomeButton)) yield return w;
            int scene = (int)game.Scene;
            foreach (var w in WaitFor(() => SceneManager.ActiveScene.BuildIndex == scene, 600)) yield return w;
            if (SceneManager.ActiveScene.BuildIndex != scene) continue;
            GamesOpened++;
            Log.Info("Autoplay: in " + SceneManager.ActiveScene.Name);
            yield return Wait.Seconds(0.5f);
            int levels = 1 + _random.Next(3);
            for (int i = 0; i < levels; i++)
            {
                foreach (var w in game.PlayLevel(this)) yield return w;
                foreach (var w in game.AfterLevel(this)) yield return w;
            }
            foreach (var w in GoHome()) yield return w;
        }
    }

    /// <summary>A game drawn by the games' weights (one number drawn whatever the count).</summary>
    private IAutoplayGame? Pick()
    {
        int draw = _random.Next(_games.Sum(g => g.Weight));
        foreach (var game in _games)
        {
            if (draw < game.Weight) return game;
            draw -= game.Weight;
        }
        return null;
    }

    /// <summary>Runs a script whose frames count from now, one frame at a time.</summary>
    public static IEnumerable<Wait> Play(PointerScript script)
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
    public IEnumerable<Wait> Settle()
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

    public static bool Covered() => EscapeKey.IsCovered();

    public static IEnumerable<Wait> WaitFor(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) yield return Wait.NextFrame;
    }

    public static IEnumerable<Wait> TapButton(string name)
    {
        var button = UiProbe.FindButton(name);
        if (button is null || !button.IsInteractable()) yield break;
        foreach (var w in Tap(button)) yield return w;
    }

    public static IEnumerable<Wait> Tap(Button button)
    {
        var p = UiProbe.ScreenCenter(button);
        Pointer(PointerPhase.Down, p);
        yield return Wait.NextFrame;
        Pointer(PointerPhase.Up, p);
        yield return Wait.NextFrame;
    }

    public static void Pointer(PointerPhase phase, Vector2 screen) => FrameLoop.QueuePointer(new PointerEvent(phase, screen));

    /// <summary>A scripted change, its world point projected by the main camera.</summary>
    public static void Pointer(ScriptedPointer e) => Pointer(e.Phase, ToScreen(e.Point));

    public static Vector2 ToScreen(Vector2 world) => Camera.Main?.WorldToScreenPoint(new Vector3(world, 0f)) ?? world;
}
