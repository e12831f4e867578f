using System.Numerics;
using BenchmarkDotNet.Attributes;
using CupidArcade.Game.App;
using CupidArcade.Game;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;

namespace CupidArcade.Bench;

/// <summary>
/// The path-drawing game on the headless host. <see cref="WalkFrame"/> is one whole frame (physics,
/// walkers, monster, tweens) while the three walkers of layout 20, the busiest, walk their
/// reference lines; every iteration reloads the level and draws the lines anew, unmeasured.
/// <see cref="StrokeMove"/> is one frame carrying one pointer move of a stroke that grows to 500 points.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks : IDisposable
{
    private const int WalkFrames = 100;
    private const int StrokeMoves = 500;
    private HeadlessHost _host = null!;
    private List<Vector2> _stroke = null!;
    private int _move;

    [GlobalSetup]
    public void Setup()
    {
        Log.Console = false;
        _host = new HeadlessHost();
        // No consent form (it pauses the game and covers the map) and no app-open card.
        SdkServices.Script = SdkScript.Default with
        {
            Consent = new ConsentScript { InEea = false },
            AppOpen = new AppOpenScript { Load = LoadOutcome.NoFill },
        };
        GameContent.Register();
        _host.LoadScene(0);
        _host.Step(2);
        UIManager.Instance.ForceDoneLoad();
        _host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.HOME, 3f);
        Ads.Use(new QuietAds(events: false));
        _host.Step();
        MDUserData.CurrentLevel = 20;
        GameManager.Instance.LoadScene(Configs.GAME_INDEX.KESTRIN);
        _host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.KESTRIN, 3f);
        _host.RunSeconds(1f);

        // A zigzag over the empty middle of layout 1, 0.1 units a move: every move stores a point.
        _stroke = new List<Vector2> { new(0f, -4.5f) };
        for (int i = 1; _stroke.Count <= StrokeMoves; i++)
        {
            var last = _stroke[^1];
            float dir = (i / 40) % 2 == 0 ? 1f : -1f;
            _stroke.Add(new Vector2(Math.Clamp(last.X + 0.1f * dir, -4f, 4f), -4.5f + 0.002f * i));
        }
    }

    private Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));

    private void Reload(int level)
    {
        MDUserData.CurrentLevel = level;
        MDGameController.Instance.OnClickReplay();
        _host.Step(3);
    }

    [IterationSetup(Target = nameof(WalkFrame))]
    public void StartWalk()
    {
        Reload(20);
        var layout = LevelLayout.Read(20, out _)!;
        foreach (var line in layout.Solution)
        {
            var pts = new List<Vector2>();
            var c = line.Corners.ToList();
            pts.Add(c[0]);
            for (int i = 1; i < c.Count; i++)
            {
                int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(c[i - 1], c[i]) / 0.1f));
                for (int k = 1; k <= n; k++) pts.Add(Vector2.Lerp(c[i - 1], c[i], k / (float)n));
            }
            _host.PointerDown(Screen(pts[0])); _host.Step();
            for (int i = 1; i < pts.Count; i++) { _host.PointerDrag(Screen(pts[i])); _host.Step(); }
            _host.PointerUp(Screen(pts[^1])); _host.Step(2);
        }
        _host.Step(5); // past the walk's first allocations (refinement, queues)
        if (!MDGameController.Instance._isRunning) throw new InvalidOperationException("the walk did not start");
    }

    [Benchmark(OperationsPerInvoke = 1), InvocationCount(WalkFrames), IterationCount(15)]
    public void WalkFrame() => _host.Step();

    [IterationSetup(Target = nameof(StrokeMove))]
    public void StartStroke()
    {
        Reload(1);
        _move = 1;
        _host.PointerDown(Screen(_stroke[0]));
        _host.Step();
    }

    [Benchmark, InvocationCount(StrokeMoves), IterationCount(15)]
    public void StrokeMove()
    {
        _host.PointerDrag(Screen(_stroke[_move++]));
        _host.Step();
    }

    [IterationCleanup(Target = nameof(StrokeMove))]
    public void EndStroke()
    {
        _host.PointerUp(Screen(_stroke[_move - 1]));
        _host.Step();
    }

    /// <summary>Throws the host away (the data folder with it).</summary>
    [GlobalCleanup]
    public void Dispose() => _host?.Dispose();
}
