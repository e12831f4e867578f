using System.Globalization;
using CupidArcade.Desktop.Tests;

// Usage: AudioCheck RECORDING.wav LOOP_SECONDS [FROM_SECONDS]
//        AudioCheck RECORDING.wav --onsets          (start of every sound after at least 0.3 s of silence)
//        AudioCheck RECORDING.wav --edges           (every start and end of sound: a tick where a sample jumps further than the music beside it)
// Prints the music's silent gaps over 1 ms and the places where samples were skipped or inserted,
// found by comparing the recording with itself one loop later (the music loop repeats sample for sample).
var inv = CultureInfo.InvariantCulture;
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: AudioCheck RECORDING.wav LOOP_SECONDS [FROM_SECONDS] | AudioCheck RECORDING.wav --onsets");
    return 2;
}
var rec = WavRecording.Read(File.ReadAllBytes(args[0]));
if (args[1] == "--onsets")
{
    foreach (var (start, length) in rec.Sounds(0, rec.Seconds, gap: 0.3))
        Console.WriteLine(string.Format(inv, "{0:F4} {1:F4}", start, length));
    return 0;
}
if (args[1] == "--edges")
{
    int ticks = 0, edges = 0;
    foreach (var (start, length) in rec.Sounds(0, rec.Seconds, gap: 0.3))
    {
        double end = start + length;
        // At the edge: the 5 ms across it; beside it: the music 10-60 ms inside.
        foreach (var (at, edge, beside, kind) in new[]
        {
            (start, rec.LargestStep(start - 0.002, start + 0.003), rec.LargestStep(start + 0.01, start + 0.06), "start"),
            (end, rec.LargestStep(end - 0.003, end + 0.002), rec.LargestStep(end - 0.06, end - 0.01), "end"),
        })
        {
            edges++;
            bool tick = edge > beside;
            if (tick) ticks++;
            Console.WriteLine(string.Format(inv, "{0} at {1:F3} s: largest step {2:F4} at the edge, {3:F4} in the music beside it{4}", kind, at, edge, beside, tick ? "  TICK" : ""));
        }
    }
    Console.WriteLine($"ticks: {ticks} of {edges} edges");
    return 0;
}
double loop = double.Parse(args[1], inv);
double onset = rec.FirstSound() ?? 0;
double from = args.Length > 2 ? double.Parse(args[2], inv) : onset + 3;
// The music's own end (the program closing) is not a gap: look up to its last sound.
double last = rec.Seconds;
while (last > onset && rec.Peak(last - 0.01, last) == 0f) last -= 0.01;
// Its last 0.1 s are the close (measured by the recording tests), not the music.
last -= 0.1;
var gaps = rec.SilentRuns(onset, last, longerThan: 0.001);
var faults = LoopTracker.Faults(rec, (int)Math.Round(loop * rec.SampleRate), from, last);
var skips = faults.Where(f => f.Size > 0).ToList();
var inserted = faults.Where(f => f.Size < 0).ToList();
Console.WriteLine(string.Format(inv, "recording {0:F1} s, music {1:F2}..{2:F2} s ({3:F1} s), loop {4:F3} s",
    rec.Seconds, onset, last, last - onset, loop));
Console.WriteLine(string.Format(inv, "gaps over 1 ms: {0}, {1:F1} ms in all, longest {2:F1} ms",
    gaps.Count, gaps.Sum(g => g.Length) * 1000, gaps.Count > 0 ? gaps.Max(g => g.Length) * 1000 : 0));
foreach (var g in gaps.Take(20)) Console.WriteLine(string.Format(inv, "  gap at {0:F3} s: {1:F1} ms", g.Start, g.Length * 1000));
Console.WriteLine(string.Format(inv, "places where samples moved (compared from {0:F1} s): {1}; skipped: {2} places, {3} samples; inserted: {4} places, {5} samples",
    from, faults.Count, skips.Count, skips.Sum(f => f.Size), inserted.Count, -inserted.Sum(f => f.Size)));
foreach (var f in faults.Take(40)) Console.WriteLine(string.Format(inv, "  at {0:F3} s: {1} {2} samples", f.Seconds, f.Size > 0 ? "skipped" : "inserted", Math.Abs(f.Size)));
return 0;
