using CupidArcade.Game.Tests.CupidArcher.Gameplay;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>Every layout measured once, as the survey measures it without its random player (a worker process per layout, several at a time).</summary>
public sealed class MeasuredLayouts
{
    public IReadOnlyList<ArcherSurveyRow> Rows { get; } = SurveyTool.RunWorkers(LayoutNames.All, quick: true);
}

/// <summary>
/// What the layouts promise as a whole, measured on the real game through the real pointer: the
/// levels climb (single shots that start a pair get rarer with the level), every mechanic takes
/// part, and past the first three layouts finding the range is not enough for three stars.
/// </summary>
public class LayoutClimbTests(MeasuredLayouts measured) : IClassFixture<MeasuredLayouts>
{
    private readonly IReadOnlyList<ArcherSurveyRow> _rows = measured.Rows;

    [Fact]
    public void Single_shots_that_start_a_pair_get_rarer_with_the_level()
    {
        var main = SurveyReport.MainRows(_rows);
        Assert.Equal(30, main.Count);
        Assert.True(SurveyReport.PairShareTrend(_rows) <= -0.6, SurveyReport.Aims(_rows));
        Assert.All(main.Take(3), r => Assert.True(r.PairShare >= 0.15, $"Level{r.Layout}: {r.PairShare:P1}"));
        Assert.All(main.TakeLast(5), r => Assert.True(r.PairShare <= 0.03, $"Level{r.Layout}: {r.PairShare:P1}"));
    }

    /// <summary>Each mechanic on the board either takes part in the reference or is a danger some shot reaches.</summary>
    [Fact]
    public void Every_mechanic_takes_part_or_is_a_danger()
    {
        Assert.All(_rows, r =>
        {
            Assert.True(r.ReferenceWins, $"Level{r.Layout}: the reference loses");
            Assert.True(r.Idle.Length == 0, $"Level{r.Layout}: idle {r.Idle} ({r.Mechanics})");
        });
    }

    /// <summary>Past the first three layouts, finding the range is not enough for three stars (<see cref="DirectAimPlayer"/>).</summary>
    [Fact]
    public void Aiming_straight_at_each_character_earns_three_stars_only_in_the_first_three_layouts()
    {
        var easy = _rows.Where(r => r.DirectStars == 3 && string.CompareOrdinal(r.Layout, "03") >= 0)
            .Select(r => $"Level{r.Layout} ({r.DirectArrows} arrows)").ToList();
        Assert.True(easy.Count == 0, "three stars by direct aim: " + string.Join(", ", easy));
        // The first three stay open to it: they teach the aim.
        Assert.All(SurveyReport.MainRows(_rows).Take(3), r => Assert.True(r.DirectWon, $"Level{r.Layout}: direct aim does not win"));
    }
}
