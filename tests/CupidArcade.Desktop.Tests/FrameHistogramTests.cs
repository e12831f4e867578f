/*
 * Records ten synthetic frames in a FrameHistogram and checks its counts by work time, its counts
 * by start-to-start gap and its list of slowest frames. Starts are accumulated by hand, so no real
 * clock is read.
 */
using System.Diagnostics;

namespace CupidArcade.Desktop.Tests;

public sealed class FrameHistogramTests
{
    private static long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void Frames_land_in_every_bucket_they_pass_and_the_worst_five_are_kept_in_order()
    {
        var h = new FrameHistogram();
        double[] work = { 2, 9, 17, 40, 60, 16.7, 3, 34, 51, 1 };
        long start = 0;
        for (int i = 0; i < work.Length; i++)
        {
            // Frame numbers count from 1, so the 60 ms entry at index 4 is frame 5, the last one
            // labelled HOME.
            h.Record(i + 1, Ticks(work[i]), start, i < 5 ? "HOME" : "HELIORA");
            start += Ticks(i == 3 ? 70 : 16.7); // one long gap between frames 4 and 5
        }
        // Over 8.3: 9, 17, 40, 60, 16.7, 34, 51; over 16.7: 17, 40, 60, 34, 51 (16.7 itself is not over).
        Assert.Equal(new[] { 7, 5, 4, 2 }, Enumerable.Range(0, 4).Select(h.WorkOver).ToArray());
        // Nine start-to-start gaps, one of 70 ms; 16.7 ms gaps are not over 16.7.
        Assert.Equal(new[] { 9, 1, 1, 1 }, Enumerable.Range(0, 4).Select(h.WholeOver).ToArray());
        Assert.Equal(new[] { 60.0, 51, 40, 34, 17 }, h.Worst.Select(w => Math.Round(w.Ms, 1)).ToArray());
        Assert.Equal(("HOME", 5), (h.Worst[0].Scene, h.Worst[0].Frame));
        Assert.Contains("5 over 16.7 ms", h.ToString());
    }
}
