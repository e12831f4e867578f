using System.Numerics;
using BenchmarkDotNet.Attributes;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Bench;

/// <summary>One frame of the loop (<see cref="FrameLoop.Tick"/>) with many running tweens: time and garbage per frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks : IDisposable
{
    private sealed class Fader : IAlphaTarget
    {
        public float Alpha { get; set; }
    }

    private HeadlessHost? _host;

    [Params(1000)]
    public int Count { get; set; }

    [GlobalSetup(Target = nameof(Frame_with_running_tweens))]
    public void SetupTweens()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < Count; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Endless yo-yo loops keep every tween running however many frames the benchmark takes.
            Tween tween = (i % 5) switch
            {
                0 => t.LocalMoveTo(new Vector3(i, 1f, 0f), 1f),
                1 => t.ScaleTo(2f, 0.7f).SetEase(EaseKind.OutBack),
                2 => t.LocalRotateTo(270f, 1.3f),
                3 => Tween.Fade(new Fader(), 1f, 0.5f).SetEase(EaseKind.InOutSine).SetUpdate(realTime: true),
                _ => t.LocalJump(new Vector3(1f, 0f, 0f), 2f, 0.9f).SetEase(EaseKind.OutBounce),
            };
            tween.SetLoops(-1, LoopKind.Yoyo).OnComplete(() => { });
        }
        WarmUp();
    }

    [GlobalSetup(Target = nameof(Frame_with_running_sequences))]
    public void SetupSequences()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < Count / 10; i++)
        {
            var t = new GameObject("s" + i).Transform;
            var s = new Sequence().AppendInterval(0.2f);
            for (int k = 0; k < 10; k++) s.Append(t.ScaleTo(1f + (k & 1), 0.1f));
            s.InsertCallback(0.5f, () => { }).SetLoops(-1);
        }
        WarmUp();
    }

    private void WarmUp()
    {
        for (int i = 0; i < 10; i++) FrameLoop.Tick(1f / 60f);
        if (Tween.ActiveCount != Count && Tween.ActiveCount != Count / 10)
            throw new InvalidOperationException($"expected running tweens, found {Tween.ActiveCount}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>1,000 property tweens (moves, scales, rotations, real-time fades, jumps).</summary>
    [Benchmark]
    public void Frame_with_running_tweens() => FrameLoop.Tick(1f / 60f);

    /// <summary>100 looping sequences of 10 tweens each, plus a callback.</summary>
    [Benchmark]
    public void Frame_with_running_sequences() => FrameLoop.Tick(1f / 60f);

    /// <summary>Throws the host away (the data folder with it); what <see cref="Cleanup"/> does for the run.</summary>
    public void Dispose() => _host?.Dispose();
}
