/*
 * Surveys the Love Paths layouts through LovePathsSurvey, writes a table row with indented details
 * for each, and only then asserts that the reference lines win, so the measurements are still
 * printed when a layout fails.
 */
using Xunit.Abstractions;

namespace CupidArcade.Game.Tests.Survey;

public class LovePathsSurveyTests(ITestOutputHelper output)
{
    [SurveyFact]
    public void Love_Paths_survey_plays_every_layout()
    {
        // SURVEY_LEVELS=3,8 surveys only those layouts (while authoring them).
        var only = Environment.GetEnvironmentVariable("SURVEY_LEVELS");
        // "3,8" gives two rows in that order; an entry that is not a number, or a layout that
        // cannot be read, throws before anything is printed.
        var rows = string.IsNullOrEmpty(only) ? LovePathsSurvey.Run() : only.Split(',').Select(s => LovePathsSurvey.Survey(int.Parse(s))).ToList();
        output.WriteLine("level | title | chars | beds | straight wins | length ratio | near reference | crossing gap s | any pace | walk s");
        foreach (var r in rows)
        {
            output.WriteLine($"{r.Level} | {r.Title} | {r.Characters} | {r.Beds} | {r.StraightWins}/{r.StraightAssignments} | {r.LengthRatio:0.00} | "
                + $"{string.Join(",", r.HazardsNearReference)} | {r.CrossingGapSeconds?.ToString("0.00") ?? "-"} | {r.ReferenceWinsAtAnyPace} | {r.ReferenceWalkSeconds:0.00}");
            foreach (var o in r.StraightOutcomes) output.WriteLine("    " + o);
            if (!r.ReferenceWins) output.WriteLine("    reference: " + r.ReferenceOutcome);
            output.WriteLine("    one bend: " + SurveyReport.OneBend(r.OneBend));
            // Clearance is empty when a reference line was refused, since the walk was never
            // watched.
            output.WriteLine("    clearance " + string.Join(", ", r.ReferenceClearance.Select(kv => $"{kv.Key} {kv.Value:0.00}")) + "; stopped by " + string.Join(",", r.StraightStoppedBy));
        }
        // A filtered run holds only the chosen layouts, so the count is checked on a full run
        // alone.
        if (string.IsNullOrEmpty(only)) Assert.Equal(20, rows.Count);
        Assert.All(rows, r => Assert.True(r.ReferenceWins, $"layout {r.Level}'s reference lines do not win"));
    }
}
