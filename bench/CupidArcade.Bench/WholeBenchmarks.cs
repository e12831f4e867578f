using BenchmarkDotNet.Attributes;
using CupidArcade.Game.App;
using CupidArcade.Game;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Bench;

/// <summary>
/// The whole game headless, beside the per-scene benchmarks (HomeBenchmarks, ArcherBenchmarks,
/// DrawingBenchmarks). <see cref="BootToHome"/> is a fresh engine and data folder up to a tappable
/// home screen (consent not asked, no app-open ad); it returns the game seconds that took, which
/// the loading screen's fixed 10 s fill dominates. <see cref="DrawingLevelLoad"/> is the busiest
/// path-drawing layout from its template to the frame it wakes in.
/// </summary>
[MemoryDiagnoser]
public class WholeBenchmarks
{
    private HeadlessHost? _drawing;

    private static HeadlessHost Boot(string? dataDir = null)
    {
        var host = new HeadlessHost(1080, 1920, dataDir);
        SdkServices.Script = SdkScript.Default with
        {
            Consent = new ConsentScript { InEea = false },
            AppOpen = new AppOpenScript { Load = LoadOutcome.NoFill },
        };
        GameContent.Register();
        Log.Console = false;
        host.LoadScene(0);
        return host;
    }

    /// <summary>Boot to the home screen with its loading screen gone; returns the game seconds it took.</summary>
    [Benchmark]
    public float BootToHome()
    {
        using var host = Boot();
        if (!host.RunUntil(() => UIManager.Instance.CheckLoading() && !UIManager.Instance._loadingScreen!.GameObject.ActiveSelf, 20f))
            throw new InvalidOperationException("the home screen was not reached");
        return Time.GameTime;
    }

    [GlobalSetup(Targets = new[] { nameof(DrawingLevelLoad) })]
    public void SetupDrawing()
    {
        _drawing = Boot();
        _drawing.Step(2);
        UIManager.Instance.ForceDoneLoad();
        _drawing.RunUntil(() => SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.HOME, 3f);
        Ads.Use(new QuietAds(events: true));
        MDUserData.CurrentLevel = 20;
        GameManager.Instance.LoadScene(Configs.GAME_INDEX.KESTRIN);
        _drawing.RunUntil(() => SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.KESTRIN, 3f);
        _drawing.RunSeconds(1f);
        for (int i = 0; i < 5; i++) DrawingLevelLoad();
    }

    [GlobalCleanup]
    public void Cleanup() => _drawing?.Dispose();

    /// <summary>Replays layout 20 (three walkers, walls, a monster): the old map goes, the new one is built and wakes.</summary>
    [Benchmark]
    public void DrawingLevelLoad()
    {
        MDGameController.Instance.OnClickReplay();
        _drawing!.Step();
    }
}
