namespace CupidArcade.Desktop.Tests;

/// <summary>
/// Finds where a recording of a sample-exact loop lost or gained samples, by comparing the
/// recording with itself one loop later. While nothing goes wrong every sample equals the one a
/// loop length on; where the device skipped samples or played silence in between, the distance to
/// the matching sample changes. One fault is seen twice (once from each copy), so changes a loop
/// apart with opposite sizes are paired into one fault.
/// </summary>
internal static class LoopTracker
{
    private const int Block = 64;
    private const int Window = 512;
    private const int Reach = 4000;   // largest shift looked for, samples (about 90 ms)
    private const float Same = 1e-4f;

    /// <summary>A place where the recording's samples moved against the loop: a positive size is samples skipped, a negative one samples inserted.</summary>
    public readonly record struct Fault(double Seconds, int Size);

    /// <summary>Faults in channel 0 of <paramref name="rec"/> between two times, for a loop of <paramref name="loopFrames"/> frames.</summary>
    public static List<Fault> Faults(WavRecording rec, int loopFrames, double from, double to)
    {
        var x = new float[rec.Frames];
        for (int i = 0; i < x.Length; i++) x[i] = rec.Samples[i * rec.Channels];
        int end = (int)Math.Min(x.Length, to * rec.SampleRate);
        int d = loopFrames;
        var changes = new List<(int At, int OldD, int Delta)>();
        for (int t = (int)(from * rec.SampleRate); t + d + Reach + Window < end;)
        {
            if (Match(x, t, t + d, Block)) { t += Block; continue; }
            bool found = false;
            for (int s = 0; s <= 6000 && !found; s += Block)
            {
                int u = t + s;
                if (u + d + Reach + Window >= end) break;
                for (int k = 0; k <= Reach && !found; k++)
                    foreach (int delta in k == 0 ? [0] : new[] { k, -k })
                        if (Match(x, u, u + d + delta, Window) && !Quiet(x, u, Window))
                        {
                            if (delta != 0) changes.Add((u, d, delta));
                            d += delta;
                            t = u + Window;
                            found = true;
                            break;
                        }
            }
            if (!found) t += 6000;
        }
        // A fault at e in the later copy shows as -k at e - d; the same fault reached by the earlier copy shows as +k at e.
        var faults = new List<Fault>();
        var used = new bool[changes.Count];
        for (int i = 0; i < changes.Count; i++)
        {
            if (used[i]) continue;
            var (at, oldD, delta) = changes[i];
            int pair = -1;
            for (int j = i + 1; j < changes.Count && pair < 0; j++)
                if (!used[j] && Math.Abs(changes[j].At - (at + oldD)) < 3000 && changes[j].Delta == -delta) pair = j;
            if (pair >= 0)
            {
                used[pair] = true;
                faults.Add(new Fault(changes[pair].At / (double)rec.SampleRate, -delta));
            }
            // Unpaired: a change whose partner would lie past the end was seen from the earlier copy (the fault is a
            // loop on); any other one is the earlier copy reaching a fault of the first loop.
            else if (at + oldD + Reach + Window + oldD >= end) faults.Add(new Fault((at + oldD) / (double)rec.SampleRate, -delta));
            else faults.Add(new Fault(at / (double)rec.SampleRate, delta));
        }
        faults.Sort((a, b) => a.Seconds.CompareTo(b.Seconds));
        return faults;
    }

    private static bool Match(float[] x, int a, int b, int n)
    {
        for (int i = 0; i < n; i++)
            if (MathF.Abs(x[a + i] - x[b + i]) > Same) return false;
        return true;
    }

    private static bool Quiet(float[] x, int a, int n)
    {
        for (int i = 0; i < n; i++)
            if (x[a + i] != 0f) return false;
        return true;
    }
}
