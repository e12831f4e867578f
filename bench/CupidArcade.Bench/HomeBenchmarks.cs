using BenchmarkDotNet.Attributes;
using CupidArcade.Game;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Bench;

/// <summary>
/// The app shell headless: one frame of the home screen (update plus draw list, with the
/// settings gear, the music player polling its switch and the persistent UI canvas), one frame
/// of the loading screen, and the boot up to the loading screen's first draw list.
/// </summary>
[MemoryDiagnoser]
public class HomeBenchmarks
{
    private const float Frame = 1f / 60f;
    private HeadlessHost _home = null!;
    private readonly DrawList _list = new();

    [GlobalSetup(Targets = new[] { nameof(HomeFrame) })]
    public void SetupHome()
    {
        _home = Boot();
        if (!_home.RunUntil(() => UIManager.Instance.CheckLoading(), 12f)) throw new InvalidOperationException("the home screen was not reached");
        _home.RunSeconds(1f);
        for (int i = 0; i < 10; i++) HomeFrame();
    }

    [GlobalSetup(Targets = new[] { nameof(LoadingFrame) })]
    public void SetupLoading()
    {
        _home = Boot();
        FrameLoop.Tick(Frame);
        // The real fill ends after 10 s; an endless one of the same kind keeps the screen up.
        var fill = UIManager.Instance._loadingScreen!._loadingProgress!;
        Tween.KillTarget(fill);
        Tween.Fill(fill, 1f, 10f).SetEase(EaseKind.OutSine).SetLoops(-1, LoopKind.Yoyo);
        for (int i = 0; i < 10; i++) LoadingFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _home?.Dispose();

    private static HeadlessHost Boot()
    {
        var host = new HeadlessHost(540, 960);
        // No consent form (it would pause the boot) and no app-open ad, as a returning player outside the EEA.
        SdkServices.Script = SdkScript.Default with
        {
            Consent = new ConsentScript { InEea = false },
            AppOpen = new AppOpenScript { Load = LoadOutcome.NoFill },
        };
        GameContent.Register();
        host.LoadScene(0);
        return host;
    }

    /// <summary>A home-screen frame: the loop's update and the draw list of the canvases.</summary>
    [Benchmark]
    public int HomeFrame()
    {
        FrameLoop.Tick(Frame);
        SceneDrawer.Build(_list);
        return _list.Count;
    }

    /// <summary>A loading-screen frame: bar, dots, beating heart.</summary>
    [Benchmark]
    public int LoadingFrame()
    {
        FrameLoop.Tick(Frame);
        SceneDrawer.Build(_list);
        return _list.Count;
    }

    /// <summary>From a fresh engine to the loading screen's first draw list (scene LOAD built, one frame).</summary>
    [Benchmark]
    public int BootToFirstFrame()
    {
        using var host = Boot();
        FrameLoop.Tick(Frame);
        SceneDrawer.Build(_list);
        return _list.Count;
    }
}
