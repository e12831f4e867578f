namespace CupidArcade.Desktop.Tests;

/// <summary>Self-paced frames keep the rate: a late wake-up is taken out of the next wait instead of added to every frame.</summary>
public class FramePaceTests
{
    private const long Period = 1000;

    [Theory]
    // frame starts (ticks) -> when each next frame is due
    [InlineData(new long[] { 0, 1000, 2000 }, new long[] { 1000, 2000, 3000 })]
    // each wake-up 100 late: still due on the grid, not 1100 apart
    [InlineData(new long[] { 0, 1100, 2100, 3100 }, new long[] { 1000, 2000, 3000, 4000 })]
    // woken early by an event: the frame after it is still due when it was
    [InlineData(new long[] { 0, 400, 1000 }, new long[] { 1000, 1000, 2000 })]
    // more than a period behind (a long frame): counted afresh from that frame's start
    [InlineData(new long[] { 0, 3500, 4500 }, new long[] { 1000, 4500, 5500 })]
    public void Frames_fall_due_one_period_after_the_last_was_due(long[] starts, long[] due)
    {
        var pace = new FramePace();
        Assert.Equal(due, starts.Select(s => pace.Next(s, Period)).ToArray());
    }

    [Fact]
    public void After_swap_paced_frames_or_with_no_rate_the_count_starts_from_the_frame()
    {
        var pace = new FramePace();
        pace.Next(0, Period);
        pace.Forget();
        Assert.Equal(5300, pace.Next(4300, Period));
        // The rate lifted while counting: no wait, and no endless search for a grid point.
        Assert.Equal(4400, pace.Next(4400, 0));
        var unpaced = new FramePace();
        Assert.Equal(new long[] { 10, 20 }, new long[] { unpaced.Next(10, 0), unpaced.Next(20, 0) });
    }
}
