/*
 * Checks how numbers are shortened for display, and how a TextValue counter moves to a new value
 * and pulses its parent. SetValue with true jumps to the number; with false it counts there over
 * one second of frames, rounding each step up to a whole number. A new SetValue replaces a running
 * count and also ends a pulse started by DoShake. Counter builds a small canvas without booting
 * the app and fixes the frame time, so the tests can name the exact number due on a given frame.
 */
using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.UI;

public class TextValueTests
{
    /// <summary>
    /// Thousands keep one decimal, millions two and billions three, with trailing zeros dropped.
    /// The suffix is chosen before rounding, so 999999 becomes 1000K and not 1M. Halves round away
    /// from zero: 1050 gives 1.1K and -1050 gives -1.1K.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(950L, "950")]
    [InlineData(-20L, "-20")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1500L, "1.5K")]
    [InlineData(12345L, "12.3K")]
    [InlineData(-1500L, "-1.5K")]
    [InlineData(1050L, "1.1K")]
    [InlineData(-1050L, "-1.1K")]
    [InlineData(999999L, "1000K")]
    [InlineData(1000000L, "1M")]
    [InlineData(1234567L, "1.23M")]
    [InlineData(999999999L, "1000M")]
    [InlineData(1000000000L, "1B")]
    [InlineData(1234567890L, "1.235B")]
    [InlineData(-1234567890L, "-1.235B")]
    [InlineData(long.MaxValue, "9223372036.855B")]
    public void FormatNumber_writes_K_M_and_B(long num, string text) =>
        Assert.Equal(text, Utils.FormatNumber(num));

    /// <summary>A coin group (the parent that pulses) holding a counter, on a fresh canvas; frames of 1/32 s so t = 0.5 falls on a frame.</summary>
    private static (GameHost Game, TextValue Counter) Counter(float frameTime = 1f / 32f)
    {
        var game = new GameHost(boot: false) { };
        game.Host.FrameTime = frameTime;
        var canvas = UiBuilder.Canvas("Canvas");
        var group = UiBuilder.Rect(canvas.Transform, "CoinGroup", new Vector2(300, 100));
        var text = UiBuilder.Text(group.Transform, "Coins", "", new Vector2(300, 100));
        var counter = text.GameObject.AddComponent<TextValue>();
        // Gives the new component a frame before a test sets a value.
        game.Step();
        return (game, counter);
    }

    [Fact]
    public void Counting_from_1000_to_1300_shows_1150_at_half_time_and_ends_on_the_target()
    {
        var (game, counter) = Counter();
        // Counter hands the host over inside a tuple, so each test takes on disposing it.
        using var _ = game;
        counter.SetValue(1000, true);
        Assert.Equal("1K", counter.Shown());
        counter.SetValue(1300, false);
        Assert.Equal("1K", counter.Shown()); // the calling frame only starts the count
        Assert.Equal(1000, counter.Counted());
        game.Step(15);
        // 15/32 of 300 is 140.625, rounded up to 141.
        Assert.Equal(1141, counter.Counted());
        game.Step();
        Assert.Equal(1150, counter.Counted());
        // 1150 is 1.15K, and the half rounds up to 1.2K.
        Assert.Equal("1.2K", counter.Shown());
        game.Step(15);
        // 31/32 of 300 is 290.625, rounded up to 291.
        Assert.Equal(1291, counter.Counted());
        game.Step();
        Assert.Equal(1300, counter.Counted());
        Assert.Equal("1.3K", counter.Shown());
    }

    [Fact]
    public void At_60_frames_a_second_the_count_is_single_precision_and_lands_on_every_fifth_coin()
    {
        // 300 × k/60 is 5k exactly in single precision; in double it is a hair above, and the
        // ceiling would show one coin more on most frames.
        var (game, counter) = Counter(1f / 60f);
        using var _ = game;
        counter.SetValue(1000, true);
        counter.SetValue(1300, false);
        var shown = new List<int>();
        // One frame more than the 60 of the count, to see that it stays on 1300.
        for (int frame = 1; frame <= 61; frame++)
        {
            game.Step();
            shown.Add(counter.Counted());
        }
        Assert.Equal(Enumerable.Range(1, 60).Select(k => 1000 + 5 * k).Append(1300), shown);
    }

    [Fact]
    public void Counting_down_ends_on_the_target_and_stays_at_or_above_the_exact_value()
    {
        var (game, counter) = Counter();
        using var _ = game;
        counter.SetValue(1300, true);
        counter.SetValue(300, false);
        for (int frame = 1; frame <= 32; frame++)
        {
            game.Step();
            float exact = 1300f - 1000f * frame / 32f;
            // Rounding up also holds on the way down: after frame 1 the exact value is 1268.75, so
            // 1268 would fail.
            Assert.True(counter.Counted() >= exact, $"frame {frame}: {counter.Counted()} < {exact}");
        }
        Assert.Equal(300, counter.Counted());
        Assert.Equal("300", counter.Shown());
    }

    /// <summary>
    /// The distance of 4,000,000,000 does not fit in an int, so a difference taken in int would
    /// wrap and send the count the wrong way. The full int range has its middle at -0.5, which the
    /// tolerance of 1 covers.
    /// </summary>
    [Theory]
    [InlineData(-2_000_000_000, 2_000_000_000, 0, "2B")]
    [InlineData(2_000_000_000, -2_000_000_000, 0, "-2B")]
    [InlineData(int.MinValue, int.MaxValue, 0, "2.147B")]
    public void A_count_wider_than_the_int_range_passes_the_middle_and_ends_on_the_target(int from, int to, int middle, string end)
    {
        var (game, counter) = Counter();
        using var _ = game;
        counter.SetValue(from, true);
        counter.SetValue(to, false);
        game.Step(16);
        Assert.InRange(counter.Counted(), middle - 1, middle + 1);
        game.Step(17);
        Assert.Equal(to, counter.Counted());
        Assert.Equal(end, counter.Shown());
    }

    [Fact]
    public void A_snap_during_a_count_stops_it_and_a_counter_never_set_counts_from_zero()
    {
        var (game, counter) = Counter();
        using var _ = game;
        // With no earlier value the count starts at 0; after 10 of 32 frames it is near 900 ×
        // 10/32 = 281.
        counter.SetValue(900, false);
        game.Step(10);
        Assert.InRange(counter.Counted(), 1, 899);
        counter.SetValue(500, true);
        // 40 frames are 1.25 s, so a count still running would have reached 900 by now.
        game.Step(40);
        Assert.Equal(500, counter.Counted());
        Assert.Equal("500", counter.Shown());
    }

    [Fact]
    public void SetValue_cancels_a_pulse_and_restores_the_parent_scale()
    {
        var (game, counter) = Counter();
        using var _ = game;
        var parent = counter.Transform.Parent!;
        counter.DoShake();
        game.Step(16);
        Assert.InRange(parent.LocalScale.X, 1.2f, 2f);
        // Even a jump to a value must end the pulse, and the scale is back to one before the next
        // frame.
        counter.SetValue(10, true);
        Assert.Equal(Vector3.One, parent.LocalScale);
        game.Step(40);
        Assert.Equal(Vector3.One, parent.LocalScale);

        // The same pulse left alone: the parent doubles in size at half a second and is back to
        // normal after a full one.
        counter.DoShake();
        game.Step(16);
        Assert.Equal(2f, parent.LocalScale.X, 2);
        game.Step(17);
        Assert.Equal(1f, parent.LocalScale.X, 2);
    }

    [Fact]
    public void A_counter_without_a_text_logs_and_shows_nothing()
    {
        using var game = new GameHost(boot: false);
        var counter = new GameObject("Bare").AddComponent<TextValue>();
        game.Step();
        counter.SetValue(5, true);
        counter.SetValue(6, false);
        // The jump and the count each log once, and neither changes the stored number.
        Assert.Equal(2, Log.Count("Text Is Null"));
        Assert.Equal(0, counter.Counted());
    }
}
