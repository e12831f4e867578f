using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.Tests.LovePaths;

/// <summary>
/// The path-drawing game booted through LOAD and opened at a given level, with the ad and analytics
/// seam recorded: every logged event, interstitial request and rewarded answer (scripted by
/// <see cref="RewardAnswer"/>). Lines are drawn through the real pointer in world units.
/// </summary>
public sealed class KestrinHost : IDisposable
{
    public KestrinHost(int level = 1, int wonLevel = 0)
    {
        Game = new GameHost();
        Game.RunUntil(() => UIManager.Instance._loadingScreen is not null, 1f);
        MDUserData.CurrentLevel = level;
        MDUserData.WonLevel = wonLevel;
        MDAds.LogEvent = Events.Add;
        MDAds.ShowInterstitial = () => Interstitials++;
        MDAds.ShowRewarded = cb => { RewardRequests++; cb(RewardAnswer); };
        MDAds.CheckAFPlayCount = () => AfChecks++;
        UIManager.Instance.ForceDoneLoad();
        if (!Game.RunUntilScene((int)Configs.GAME_INDEX.HOME, 3f)) throw new InvalidOperationException("HOME did not load");
        Game.Step();
        GameManager.Instance.LoadScene(Configs.GAME_INDEX.KESTRIN);
        if (!Game.RunUntilScene((int)Configs.GAME_INDEX.KESTRIN, 3f)) throw new InvalidOperationException("KESTRIN did not load");
        Game.RunUntil(() => UIManager.Instance._loadingScreen is not { GameObject.ActiveInHierarchy: true }, 2f);
        Game.Step(2);
    }

    public GameHost Game { get; }
    public List<string> Events { get; } = new();
    public int Interstitials { get; private set; }
    public int RewardRequests { get; private set; }
    public int AfChecks { get; private set; }
    public bool RewardAnswer { get; set; }

    public MDGameController Controller => MDGameController.Instance;
    public MDDrawCtrl Draw => MDDrawCtrl.Instance;
    public MDMapController Map => Controller._levelMap!;
    public MDCharacter Walker(int i) => Map._characterContainer!.GetChild(i).GameObject.GetComponent<MDCharacter>()!;
    public bool WinShown => Controller._winView is { ActiveInHierarchy: true };
    public bool LoseShown => Controller._loseView is { ActiveInHierarchy: true };

    public Vector2 ToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));

    /// <summary>Presses at the first corner, drags along the polyline in steps of at most <paramref name="step"/> world units a frame, releases at the end.</summary>
    public void DrawLine(IEnumerable<Vector2> corners, float step = 0.1f, bool release = true)
    {
        var pts = Densify(corners.ToList(), step);
        Game.Host.PointerDown(ToScreen(pts[0]));
        Game.Step();
        for (int i = 1; i < pts.Count; i++)
        {
            Game.Host.PointerDrag(ToScreen(pts[i]));
            Game.Step();
        }
        if (!release) return;
        Game.Host.PointerUp(ToScreen(pts[^1]));
        Game.Step();
    }

    public static List<Vector2> Densify(List<Vector2> corners, float step)
    {
        var pts = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (int k = 1; k <= n; k++) pts.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return pts;
    }

    /// <summary>Draws every reference line of the current layout.</summary>
    public void DrawSolution()
    {
        var layout = LevelLayout.Read(MDGameController.LayoutNumber(MDUserData.CurrentLevel), out var error)
            ?? throw new InvalidOperationException(error);
        foreach (var line in layout.Solution)
        {
            DrawLine(line.Corners);
            Game.Step(2);
        }
    }

    public void Dispose() => Game.Dispose();
}
