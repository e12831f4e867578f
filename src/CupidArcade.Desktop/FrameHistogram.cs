using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CupidArcade.Desktop;

/// <summary>
/// Frame times after the first frame, for the exit log: a player feels the worst frames, not the
/// mean. "Work" is the update and the draw calls (what the game costs); "whole" is the time from
/// one frame's start to the next one's, buffer swap and frame pacing included (what the eye sees:
/// at 60 Hz every whole frame is about 16.7 ms, so its over-33 and over-50 counts are the drops).
/// </summary>
internal sealed class FrameHistogram
{
    /// <summary>The buckets' lower edges: 120, 60, 30 and 20 frames a second.</summary>
    public static readonly double[] EdgesMs = { 8.3, 16.7, 33.0, 50.0 };

    private const int WorstKept = 5;
    private readonly int[] _work = new int[EdgesMs.Length], _whole = new int[EdgesMs.Length];
    private readonly List<(double Ms, int Frame, string Scene, double CompileMs)> _worst = new(WorstKept + 1);
    private long _lastStart = -1;
    private int _frames;

    public int Frames => _frames;

    /// <summary>
    /// One frame's work (Stopwatch ticks), its start (a Stopwatch timestamp), the scene it showed and
    /// how much of the work the JIT spent compiling code the frame ran for the first time.
    /// </summary>
    public void Record(int frame, long workTicks, long startTimestamp, string scene, double compileMs = 0)
    {
        if (_lastStart >= 0) Count(_whole, Ms(startTimestamp - _lastStart));
        _lastStart = startTimestamp;
        double work = Ms(workTicks);
        Count(_work, work);
        _frames++;
        if (_worst.Count < WorstKept || work > _worst[^1].Ms)
        {
            _worst.Add((work, frame, scene, compileMs));
            _worst.Sort((a, b) => b.Ms.CompareTo(a.Ms));
            if (_worst.Count > WorstKept) _worst.RemoveAt(WorstKept);
        }
    }

    public int WorkOver(int edge) => _work[edge];
    public int WholeOver(int edge) => _whole[edge];
    public IReadOnlyList<(double Ms, int Frame, string Scene, double CompileMs)> Worst => _worst;

    /// <summary>"work: 12 over 8.3 ms, 3 over 16.7 ms, …; whole: …; worst: 48.1 ms (frame 312, HELIORA, 9.5 ms compiling), …".</summary>
    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"Frame times after the first ({_frames} frames): work (update + draw calls) ");
        Buckets(s, _work);
        s.Append("; whole frame (start to start, swap and pacing included) ");
        Buckets(s, _whole);
        s.Append("; worst work: ");
        for (int i = 0; i < _worst.Count; i++)
        {
            if (i > 0) s.Append(", ");
            var w = _worst[i];
            s.Append(CultureInfo.InvariantCulture, $"{w.Ms:F1} ms (frame {w.Frame}, {w.Scene}");
            if (w.CompileMs >= 0.5) s.Append(CultureInfo.InvariantCulture, $", {w.CompileMs:F1} ms compiling");
            s.Append(')');
        }
        return s.ToString();
    }

    private static void Buckets(StringBuilder s, int[] counts)
    {
        for (int i = 0; i < EdgesMs.Length; i++)
        {
            if (i > 0) s.Append(", ");
            s.Append(CultureInfo.InvariantCulture, $"{counts[i]} over {EdgesMs[i]} ms");
        }
    }

    private static void Count(int[] counts, double ms)
    {
        for (int i = 0; i < EdgesMs.Length; i++)
            if (ms > EdgesMs[i]) counts[i]++;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
