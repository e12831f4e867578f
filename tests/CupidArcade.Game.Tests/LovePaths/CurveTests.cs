using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Game.Tests.Survey;

namespace CupidArcade.Game.Tests.LovePaths;

/// <summary>
/// The layouts' difficulty curve, played through the real pointer and walk: straight lines stop
/// winning early, the reference detours grow with the level, and some layouts are won only by
/// letting one walker pass a crossing before the other.
/// </summary>
public class CurveTests
{
    /// <summary>Layouts whose reference walkers cross each other's path at different moments.</summary>
    public static readonly int[] TimingLayouts = { 3, 9, 10, 11, 13, 17, 20 };

    public static TheoryData<int> FromThird()
    {
        var d = new TheoryData<int>();
        for (int n = 3; n <= MDGameController.LAYOUT_COUNT; n++) d.Add(n);
        return d;
    }

    public static TheoryData<int> Layouts(int from, int to)
    {
        var d = new TheoryData<int>();
        for (int n = from; n <= to; n++) d.Add(n);
        return d;
    }

    public static TheoryData<int, float> EveryLayoutAtOtherPaces()
    {
        var d = new TheoryData<int, float>();
        for (int n = 1; n <= MDGameController.LAYOUT_COUNT; n++)
            foreach (var pace in LovePathsSurvey.Paces.Where(p => p != LovePathsSurvey.EvenPace)) d.Add(n, pace);
        return d;
    }

    public static TheoryData<int> Timing()
    {
        var d = new TheoryData<int>();
        foreach (var n in TimingLayouts) d.Add(n);
        return d;
    }

    private static LevelLayout Layout(int n) => LevelLayout.Read(n, out var error) ?? throw new InvalidOperationException(error);

    private static List<LovePathsSurvey.Line> Reference(LevelLayout layout) =>
        layout.Solution.Select(l => new LovePathsSurvey.Line(l.Character, l.Corners.ToArray(), null)).ToList();

    [Theory]
    [MemberData(nameof(FromThird))]
    public void From_the_third_layout_no_assignment_of_straight_lines_wins(int n)
    {
        var layout = Layout(n);
        var assignments = LovePathsSurvey.Assignments(layout).ToList();
        Assert.NotEmpty(assignments);
        foreach (var a in assignments)
        {
            var lines = a.Select((bed, c) => new LovePathsSurvey.Line(c,
                new[] { new Vector2(layout.Characters[c].X, layout.Characters[c].Y), new Vector2(layout.Targets[bed].X, layout.Targets[bed].Y) }, bed)).ToList();
            var play = LovePathsSurvey.Play(n, lines, LovePathsSurvey.EvenPace);
            Assert.False(play.Won, $"layout {n}: straight lines {string.Join(" ", a.Select((bed, c) => $"{c}→{bed}"))} win");
        }
    }

    // Lines with one bend each, through a grid of bends, to every bed that takes each character:
    // the first four layouts give way to them (so the player works), the rest need a second turn.
    [Theory]
    [MemberData(nameof(Layouts), 1, 4)]
    public void The_first_four_layouts_are_won_by_lines_with_at_most_one_bend_each(int n) =>
        Assert.True(OneBendPlayer.Run(n).Won, $"layout {n}");

    [Theory]
    [MemberData(nameof(Layouts), 5, MDGameController.LAYOUT_COUNT)]
    public void From_the_fifth_layout_no_set_of_lines_with_at_most_one_bend_each_wins(int n)
    {
        var r = OneBendPlayer.Run(n);
        Assert.False(r.Won, $"layout {n} is won by {r.Example}");
    }

    // A person draws slower or faster than the even pace; the walk's points follow the stroke.
    [Theory]
    [MemberData(nameof(EveryLayoutAtOtherPaces))]
    public void Every_layout_is_won_by_its_reference_lines_drawn_slowly_or_quickly(int n, float pace)
    {
        var play = LovePathsSurvey.Play(n, Reference(Layout(n)), pace);
        Assert.True(play.Won, $"layout {n} at {pace} units a frame: {play.Outcome}");
    }

    [Fact]
    public void The_reference_detour_grows_with_the_level_and_peaks_on_the_last_layout()
    {
        var ratios = Enumerable.Range(1, MDGameController.LAYOUT_COUNT).Select(n =>
        {
            var layout = Layout(n);
            double walked = 0, straight = 0;
            foreach (var l in layout.Solution)
            {
                var c = l.Corners.ToArray();
                for (int i = 1; i < c.Length; i++) walked += Vector2.Distance(c[i - 1], c[i]);
                straight += Vector2.Distance(c[0], c[^1]);
            }
            return walked / straight;
        }).ToArray();
        string all = string.Join(", ", ratios.Select((r, i) => $"{i + 1}: {r:0.00}"));

        for (int n = 8; n <= 20; n++) Assert.True(ratios[n - 1] >= 1.3, $"layout {n} below 1.3: {all}");
        for (int n = 16; n <= 20; n++) Assert.True(ratios[n - 1] >= 1.5, $"layout {n} below 1.5: {all}");
        Assert.Equal(ratios.Max(), ratios[^1]);
        Assert.True(Spearman(ratios) >= 0.9, $"rank correlation {Spearman(ratios):0.00}: {all}");
    }

    [Fact]
    public void Spearman_is_one_for_a_rising_list_and_minus_one_for_a_falling_one()
    {
        Assert.Equal(1.0, Spearman(new double[] { 1, 2, 5, 9 }), 6);
        Assert.Equal(-1.0, Spearman(new double[] { 9, 5, 2, 1 }), 6);
    }

    /// <summary>Rank correlation of the values with their positions (ties share their mean rank).</summary>
    private static double Spearman(double[] v)
    {
        var order = v.Select((x, i) => (x, i)).OrderBy(p => p.x).ToArray();
        var rank = new double[v.Length];
        for (int a = 0; a < order.Length;)
        {
            int b = a;
            while (b + 1 < order.Length && order[b + 1].x == order[a].x) b++;
            for (int k = a; k <= b; k++) rank[order[k].i] = (a + b) / 2.0 + 1;
            a = b + 1;
        }
        double n = v.Length, mean = (n + 1) / 2, cov = 0, var1 = 0, var2 = 0;
        for (int i = 0; i < v.Length; i++)
        {
            cov += (rank[i] - mean) * (i + 1 - mean);
            var1 += (rank[i] - mean) * (rank[i] - mean);
            var2 += (i + 1 - mean) * (i + 1 - mean);
        }
        return cov / Math.Sqrt(var1 * var2);
    }

    // The walkers' boxes would touch somewhere on their paths; they win because they get there at
    // clearly different moments, whatever the drawing pace.
    [Theory]
    [MemberData(nameof(Timing))]
    public void Timing_layouts_are_won_by_walkers_crossing_at_different_moments(int n)
    {
        foreach (var pace in LovePathsSurvey.Paces)
        {
            var play = LovePathsSurvey.Play(n, Reference(Layout(n)), pace);
            Assert.True(play.Won, $"layout {n} at {pace}: {play.Outcome}");
            Assert.True(play.CrossingGap is not null, $"layout {n} at {pace}: the reference walkers' paths do not cross");
            Assert.True(play.CrossingGap >= 0.4, $"layout {n} at {pace}: walkers pass the crossing only {play.CrossingGap} s apart");
        }
    }

    /// <summary>
    /// The short way round that a player tries first, for one character (by its index; the others
    /// walk their reference lines), and the hazard that ends it: monsters stop where those routes pass,
    /// gates stay shut for a walker nobody opened them for.
    /// </summary>
    public static TheoryData<int, int, float[], string> TemptingRoutes() => new()
    {
        { 7, 0, new[] { -3.8f, -5.4f, -0.9f, -0.3f, 1.2f, -0.3f, 1.5f, 1.7f, 3.3f, 1.8f, 3.8f, 0.5f }, "monster" }, // through the gap low
        { 9, 0, new[] { -3.6f, -5.4f, -2.4f, -3f, 3f, -2.6f, 3f, 0.3f, 1f, 2.2f, -0.4f, 4.9f }, "gate" }, // past the button: her gate stays shut
        { 14, 0, new[] { -3.6f, -5.2f, -3.6f, -0.6f, 3.9f, -0.6f, 3.9f, 3.4f, 3.4f, 5f }, "monster" }, // straight up to the gap
        { 15, 0, new[] { 0f, -5.4f, -4f, -0.6f, -4f, 1.8f, 0f, 4.9f }, "monster" },       // straight for the door
        { 19, 0, new[] { -3.6f, -5.2f, -4.3f, -4f, -4.3f, 3.4f, 3.4f, 5f }, "gate" },      // up the left without the button
        { 20, 0, new[] { -3.8f, -5.4f, -2.4f, -6.1f, 0.2f, -6.1f, 3.9f, -4.3f, 3.9f, -0.6f, -3.9f, -0.6f, -3.9f, 3.4f, -3f, 5f }, "gate" }, // she misses the button
        { 20, 0, new[] { -3.8f, -5.4f, 3.3f, -3.1f, 3.9f, -0.6f, -3.9f, -0.6f, -3.9f, 3.4f, -3f, 5f }, "monster" }, // straight for the right gap
    };

    [Theory]
    [MemberData(nameof(TemptingRoutes))]
    public void Monsters_and_gates_stand_on_the_tempting_routes(int n, int line, float[] xy, string blocker)
    {
        var layout = Layout(n);
        var lines = Reference(layout);
        var corners = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        int i = lines.FindIndex(l => l.Character == line);
        lines[i] = lines[i] with { Corners = corners };
        var play = LovePathsSurvey.Play(n, lines, LovePathsSurvey.EvenPace);
        Assert.False(play.Won, $"layout {n}: the tempting route wins");
        Assert.Equal(blocker, play.StoppedBy);
    }

    [Fact]
    public void At_least_three_layouts_are_timing_puzzles() => Assert.True(TimingLayouts.Length >= 3);
}
