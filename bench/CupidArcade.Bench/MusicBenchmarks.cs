using BenchmarkDotNet.Attributes;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Bench;

/// <summary>
/// What the music costs the mix thread: one second of each theme rendered from its notes, in the
/// mix's 1024-sample blocks, from the middle of the theme (where the most notes sound).
/// </summary>
[MemoryDiagnoser]
public class MusicBenchmarks
{
    private readonly float[] _block = new float[1024];
    private IClipSource _home = null!, _archer = null!, _paths = null!;

    [GlobalSetup]
    public void Setup()
    {
        _home = Game.App.Scene.HomeTheme.Clip.Source!;
        _archer = Game.CupidArcher.Scene.Theme.Clip.Source!;
        _paths = Game.LovePaths.Scene.Theme.Clip.Source!;
    }

    private void OneSecond(IClipSource source)
    {
        int from = source.Length / 2;
        for (int at = 0; at < AudioSynth.SampleRate; at += _block.Length) source.Render(from + at, _block);
    }

    [Benchmark]
    public void HomeThemeOneSecond() => OneSecond(_home);

    [Benchmark]
    public void ArcherThemeOneSecond() => OneSecond(_archer);

    [Benchmark]
    public void PathsThemeOneSecond() => OneSecond(_paths);
}
