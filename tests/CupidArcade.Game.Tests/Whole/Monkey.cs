using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Shell;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// A random player with a fixed seed: taps (half of them on a live button, half anywhere), drags
/// (some of them flicks),
/// long presses and releases off screen, one frame per pointer event. Every so often it moves the
/// game to a random scene or opens a random popup there, so every screen gets its share.
/// </summary>
internal sealed class Monkey(GameHost game, int seed)
{
    private readonly Random _random = new(seed);
    // Apart, so the flicks leave the rest of the seeded run as it was.
    private readonly Random _flicks = new(seed ^ 0x5F1C);

    public int Events { get; private set; }
    public HashSet<int> ScenesSeen { get; } = new();
    public HashSet<string> PopupsSeen { get; } = new();

    /// <summary>Pointer events between two visits to a random scene or popup.</summary>
    public int VisitEvery { get; init; } = 400;

    public void Run(int events)
    {
        int nextVisit = VisitEvery;
        while (Events < events)
        {
            if (Events >= nextVisit)
            {
                Visit();
                nextVisit += VisitEvery;
                // What a visit opened is seen before the random taps may close it again.
                Observe(always: true);
            }
            Act(events - Events);
            Observe();
        }
    }

    private void Act(int left)
    {
        var host = game.Host;
        int kind = _random.Next(10);
        if (kind < 5)
        {
            // A tap, on a live button half the time so the monkey gets somewhere.
            var p = kind < 3 && RandomButton() is { } b ? UiProbe.ScreenCenter(b) + Jitter(8) : RandomPoint();
            Down(p); Up(p);
        }
        else if (kind < 8)
        {
            // A drag through a few points (aiming, drawing, scrolling); one in four is a flick
            // of hundreds of pixels a frame, which must not pass through what it should hit.
            var p = RandomPoint();
            Down(p);
            int n = Math.Min(left - 2, 3 + _random.Next(25));
            var dir = Jitter(60) * (_flicks.Next(4) == 0 ? 8f : 1f);
            for (int i = 0; i < n; i++)
            {
                dir += Jitter(15);
                p += dir;
                Drag(p);
            }
            Up(p);
        }
        else if (kind == 8)
        {
            // A long press.
            var p = RandomPoint();
            Down(p);
            game.Step(20 + _random.Next(90));
            Up(p);
        }
        else
        {
            // Pressed inside, dragged out of the window, released there.
            var p = RandomPoint();
            Down(p);
            var off = new Vector2(_random.Next(2) == 0 ? -80 : Screen.Width + 80, _random.NextSingle() * Screen.Height * 1.4f - 200);
            Drag(Vector2.Lerp(p, off, 0.5f));
            Drag(off);
            Up(off);
        }
    }

    private void Down(Vector2 p) { game.Host.PointerDown(p); Tick(); }
    private void Drag(Vector2 p) { game.Host.PointerDrag(p); Tick(); }
    private void Up(Vector2 p) { game.Host.PointerUp(p); Tick(); }

    private void Tick()
    {
        game.Step();
        Events++;
    }

    private Vector2 RandomPoint() => new(_random.NextSingle() * Screen.Width, _random.NextSingle() * Screen.Height);

    private Vector2 Jitter(float r) => new((_random.NextSingle() * 2 - 1) * r, (_random.NextSingle() * 2 - 1) * r);

    private Button? RandomButton()
    {
        var buttons = GameObject.FindObjectsOfType<Button>();
        buttons.RemoveAll(b => !b.IsInteractable());
        return buttons.Count == 0 ? null : buttons[_random.Next(buttons.Count)];
    }

    /// <summary>Moves the game somewhere: another scene, a popup of the current one, the settings panel or Escape.</summary>
    private void Visit()
    {
        // A full-screen ad holds the game beneath it: a visit, like a player, closes it first.
        Platform.Services.AdSimulator.Current.Close();
        // So does an open consent form (the home screen's privacy button reopens it): it is answered.
        if (Platform.Services.AdSimulator.Current.ConsentForm is { } form)
        {
            if (_random.Next(2) == 0) form.Accept();
            else form.Decline();
        }
        int scene = SceneManager.ActiveScene.BuildIndex;
        switch (_random.Next(6))
        {
            case 0:
            case 1:
                GameManager.Instance.LoadScene((Configs.GAME_INDEX)(1 + _random.Next(3)));
                game.RunSeconds(1f);
                break;
            case 2 when scene == (int)Configs.GAME_INDEX.HELIORA:
                var ui = HLUIController.Instance;
                switch (_random.Next(4))
                {
                    case 0: ui.ShowShopPopup(); break;
                    case 1: ui.ShowLevelPopup(); break;
                    case 2: ui.ShowWinPopup(1 + _random.Next(3)); break;
                    default: ui.ShowBabyPopup(null, Vector3.Zero); break;
                }
                break;
            case 3:
                UIManager.Instance.ShowRatingPopup();
                break;
            default:
                EscapeKey.OnEscape();
                break;
        }
        game.Step();
    }

    private void Observe(bool always = false)
    {
        ScenesSeen.Add(SceneManager.ActiveScene.BuildIndex);
        if (!always && Events % 50 != 0) return;
        foreach (var popup in GameObject.FindObjectsOfType<Popup>())
            PopupsSeen.Add(popup.GetType().Name);
    }
}
