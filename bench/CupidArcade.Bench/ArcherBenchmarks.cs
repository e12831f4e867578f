using System.Numerics;
using BenchmarkDotNet.Attributes;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;
using CupidArcade.Game.CupidArcher.Progress;

namespace CupidArcade.Bench;

/// <summary>
/// The cupid-archer game headless on the busiest layout (29: six walkers, a bouncy ceiling, a
/// line). <see cref="PlayFrame"/> is one whole frame (input, physics, walkers, arrows, animation,
/// particles) while three arrows fly and the paired walkers walk; <see cref="TenSecondsOfPlay"/>
/// plays the layout's reference shots and runs 10 s of game time from the load (divide by 600 for
/// a frame); <see cref="LevelLoad"/> is template to playable (the load and the frame it wakes in).
/// </summary>
[MemoryDiagnoser]
public class ArcherBenchmarks : IDisposable
{
    private const int Layout = 29;
    private HeadlessHost _host = null!;
    private HLGameController _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 1920);
        SdkServices.Script = SdkScript.Default with
        {
            Consent = new ConsentScript { InEea = false },
            AppOpen = new AppOpenScript { Load = LoadOutcome.NoFill },
        };
        GameContent.Register();
        UserData.StoredIsRated = true;
        HLUserData.StoredCurrentLevel = Layout;
        GameContent.FirstScene = Configs.GAME_INDEX.HELIORA;
        Log.Console = false;
        _host.LoadScene(0);
        _host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.HELIORA, 20f);
        UIManager.Instance.ForceDoneLoad();
        _host.RunSeconds(1.5f);
        _game = HLGameController.Instance;
        // Warm every path once (first template build, first arrow, first pairing).
        PlayFromLoad(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Shoot(Vector2 aim, int holdFrames = 6)
    {
        var cam = Camera.Main!;
        var screen = cam.WorldToScreenPoint(new Vector3(aim, 0f));
        _host.PointerDown(screen);
        _host.Step(holdFrames);
        _host.PointerUp(screen);
        _host.Step();
    }

    private void PlayFromLoad(int frames)
    {
        _game.LoadLevel(Layout);
        _host.Step();
        var cupid = _game.CurrentLevel!.Cupid!.Transform.Position2D;
        int used = 1;
        foreach (var aim in new[] { new Vector2(1.4f, 0.2f), new Vector2(1.2f, 0.9f), new Vector2(0.9f, 1.3f) })
        {
            Shoot(cupid + aim);
            used += 7;
            _host.Step(20);
            used += 20;
        }
        var walkers = _game.CurrentLevel.GetComponentsInChildren<HLCharacterController>();
        foreach (var w in walkers) if (w.IsValid && w.GameObject.ActiveInHierarchy) w.OnHitProjectile();
        if (frames > used) _host.Step(frames - used);
    }

    [IterationSetup(Target = nameof(PlayFrame))]
    public void PrepareBusyFrame()
    {
        _game.LoadLevel(Layout);
        _host.Step();
        var cupid = _game.CurrentLevel!.Cupid!.Transform.Position2D;
        // Three arrows up into the bouncy ceiling, then every walker paired and walking.
        Shoot(cupid + new Vector2(0.5f, 1.4f), 1);
        Shoot(cupid + new Vector2(0.7f, 1.3f), 1);
        Shoot(cupid + new Vector2(0.9f, 1.2f), 1);
        foreach (var w in _game.CurrentLevel.GetComponentsInChildren<HLCharacterController>()) w.OnHitProjectile();
        _host.Step(10);
    }

    /// <summary>One frame with arrows in flight and walkers walking (30 frames per iteration).</summary>
    [Benchmark, InvocationCount(30)]
    public void PlayFrame() => _host.Step();

    [Benchmark]
    public void TenSecondsOfPlay() => PlayFromLoad(600);

    [Benchmark]
    public void LevelLoad()
    {
        _game.LoadLevel(Layout);
        _host.Step();
    }

    /// <summary>Throws the host away (the data folder with it); what <see cref="Cleanup"/> does for the run.</summary>
    public void Dispose() => _host?.Dispose();
}
