using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Tests.UI;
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
        Game.RunUntil(() => UiState.LoadingScreenMade, 1f);
        MDUserData.CurrentLevel = level;
        MDUserData.WonLevel = wonLevel;
        Ads.Use(new RecordingAds(this));
        UIManager.Instance.ForceDoneLoad();
        if (!Game.RunUntilScene((int)Configs.GAME_INDEX.HOME, 3f)) throw new InvalidOperationException("HOME did not load");
        Game.Step();
        GameManager.Instance.LoadScene(Configs.GAME_INDEX.KESTRIN);
        if (!Game.RunUntilScene((int)Configs.GAME_INDEX.KESTRIN, 3f)) throw new InvalidOperationException("KESTRIN did not load");
        Game.RunUntil(() => !UiState.LoadingShown, 2f);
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

    /// <summary>The win or lose popup is on screen.</summary>
    public bool EndShown => Controller._endGameView is { ActiveInHierarchy: true };

    /// <summary>The win or lose popup is on its way or open (Next and Retry wait for it).</summary>
    public bool EndComing => Controller._isEndGameShowing;

    /// <summary>The end popup's heart: 0 lost, 1 won, by its picture.</summary>
    public int EndHeartLook => Array.IndexOf(Controller._levelStateSprites, Controller._levelStateImg!.Sprite);

    public Transform EndHeart => Controller._levelStateImg!.Transform;
    public bool ConfettiShown => Controller._confetti!.ActiveInHierarchy;
    public bool HeartsPulsing => Controller._heartSequence is not null;

    /// <summary>Where the layout map is put.</summary>
    public Transform Board => Controller._mapContainer!;

    /// <summary>The lines drawn on this layout, refused ones fading included.</summary>
    public List<GameObject> Lines => Controller._listLines;

    /// <summary>The tutorial hand (level one, until the first stroke).</summary>
    public GameObject? Hand => Controller._tut;

    /// <summary>The progress dot of this level within its group of four, and the done ones before it.</summary>
    public bool DotActive(int i) => Controller._progressPointArr[i]._activeIcon!.ActiveSelf;

    public bool DotDone(int i) => Controller._progressPointArr[i]._doneIcon!.ActiveSelf;

    /// <summary>The line being drawn, if a stroke is on.</summary>
    public MDLine? Stroke => Draw._currentLine;

    /// <summary>The press landed on a character that may draw.</summary>
    public bool DrawAllowed => Draw._isAllowDraw;

    /// <summary>The finger that started a stroke is still down (also after its line was cut off).</summary>
    public bool FingerDown => Draw._isStartDrawing;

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

/// <summary>What a test reads of a walker and a line, in the player's words.</summary>
internal static class PathsState
{
    /// <summary>The points of the walker's accepted line (none before one is accepted).</summary>
    public static int PathPoints(this MDCharacter walker) => walker._pathArr.Length;

    /// <summary>The points still ahead on the walk.</summary>
    public static int PointsAhead(this MDCharacter walker) => walker._waypoint.Count;

    /// <summary>The walker's figure: mirrored to its facing, turned when it falls.</summary>
    public static Transform Figure(this MDCharacter walker) => walker._anim!.Transform;

    public static int PointCount(this MDLine line) => line._points.Count;
}
