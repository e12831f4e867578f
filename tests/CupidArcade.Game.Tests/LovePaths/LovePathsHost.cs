using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.Tests.LovePaths;

/// <summary>
/// The path-drawing game booted through LOAD and opened at a given level, with the ad and analytics
/// seam recorded: every logged event, interstitial request and rewarded answer (scripted by
/// <see cref="RewardAnswer"/>). Lines are drawn through the real pointer in world units.
/// </summary>
public sealed class LovePathsHost : IDisposable
{
    public LovePathsHost(int level = 1, int wonLevel = 0, int width = 1080, int height = 1920)
    {
        Game = new GameHost(width: width, height: height);
        Game.RunUntil(() => UIManager.Instance._loadingScreen is not null, 1f);
        MDUserData.CurrentLevel = level;
        MDUserData.WonLevel = wonLevel;
        Ads.Use(new RecordingAds(this));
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

    private sealed class RecordingAds(LovePathsHost host) : IAds
    {
        public void ShowInterstitial() => host.Interstitials++;
        public void ShowRewarded(Action<bool> callBack) { host.RewardRequests++; callBack(host.RewardAnswer); }
        public void LogEvent(string name) => host.Events.Add(name);
        public void CheckAFPlayCount() => host.AfChecks++;
    }

    public MDGameController Controller => MDGameController.Instance;

    /// <summary>True while the characters walk their lines.</summary>
    public bool Walking => Controller._isRunning;

    /// <summary>The controller's line count: lines still to draw after a load, then the walk's arrivals; −1 once the win popup is on its way.</summary>
    public int LineCount => Controller._lineCount;

    /// <summary>The cross that marks where a refused line went wrong.</summary>
    public Transform FailSign => Controller._failSign!.Transform;

    public bool FailSignShown => Controller._failSign!.GameObject.ActiveSelf;
    public MDDrawCtrl Draw => MDDrawCtrl.Instance;
    public MDMapController Map => Controller._levelMap!;
    public MDCharacter Walker(int i) => Map._characterContainer!.GetChild(i).GameObject.GetComponent<MDCharacter>()!;
    public bool WinShown => Controller._winView is { ActiveInHierarchy: true };
    public bool LoseShown => Controller._loseView is { ActiveInHierarchy: true };

    public Vector2 ToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));

    /// <summary>Draws a line as <see cref="Gesture"/> scripts it: press at the first corner, a drag a frame in steps of at most <paramref name="step"/> world units, release at the end.</summary>
    public void DrawLine(IEnumerable<Vector2> corners, float step = Gesture.Step, bool release = true) =>
        Play(Gesture.Of(corners.ToList(), step: step, release: release));

    public static List<Vector2> Densify(List<Vector2> corners, float step) => Gesture.Densify(corners, step);

    /// <summary>Draws every reference line of the current layout.</summary>
    public void DrawSolution()
    {
        var layout = LevelLayout.Read(MDGameController.LayoutNumber(MDUserData.CurrentLevel), out var error)
            ?? throw new InvalidOperationException(error);
        Play(Gesture.Solution(layout));
    }

    private void Play(PointerScript script) => script.Play(0, () => Game.Step(), ToScreen, FrameLoop.QueuePointer);

    public void Dispose() => Game.Dispose();
}
