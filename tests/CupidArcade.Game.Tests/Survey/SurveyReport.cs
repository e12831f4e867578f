/*
 * Turns rows that were already measured elsewhere into Markdown and a chart; no game is run here.
 * A full survey goes through Write, which puts the Cupid Archer table and aims first, the Love
 * Paths section last, and then draws the chart. A run of Love Paths alone goes through
 * WriteLovePaths, which keeps the page up to that section's heading and replaces the rest, so the
 * heading text and its place at the end are a contract between the two. Aims and LovePathsAims
 * return plain text because the survey tool prints them as well.
 */
using System.Globalization;
using System.Text;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>Writes the survey's table (docs/levels.md) and its chart (docs/levels.png).</summary>
public static class SurveyReport
{
    /// <summary>
    /// Numbers on the page are formatted with this culture so that a machine with a decimal comma
    /// does not produce a different page.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The 30 main layouts in level order (the variants stand beside them in the table).</summary>
    public static List<ArcherSurveyRow> MainRows(IEnumerable<ArcherSurveyRow> rows) =>
        rows.Where(r => !r.Layout.EndsWith('a')).OrderBy(r => r.Layout, StringComparer.Ordinal).ToList();

    /// <summary>Spearman's rank correlation of the valid-pair share with the level number over the main layouts.</summary>
    public static double PairShareTrend(IEnumerable<ArcherSurveyRow> rows)
    {
        // The sort in MainRows is what gives a row its level here: the position in the list is
        // used, not a number parsed from the name. Ordinal order equals level order as long as the
        // names have the same number of digits.
        var main = MainRows(rows);
        return Spearman(main.Select((_, i) => (double)i).ToArray(), main.Select(r => r.PairShare).ToArray());
    }

    /// <summary>
    /// Pearson's correlation taken over ranks, so only the order of the values counts, not their
    /// size. Both arrays must have the same length and at least one element, since Average throws
    /// on an empty one. Example: x = 0, 1, 2 and y = 30, 20, 10 give ranks 0, 1, 2 and 2, 1, 0,
    /// both with mean 1; sxy is -2, sxx and syy are 2, and the result is -1.
    /// </summary>
    public static double Spearman(double[] x, double[] y)
    {
        var rx = Ranks(x);
        var ry = Ranks(y);
        double mx = rx.Average(), my = ry.Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }
        // When all values of one side are tied, its ranks have no spread and the quotient would be
        // 0/0; 0 is returned as "no trend" instead of NaN.
        return sxx > 0 && syy > 0 ? sxy / Math.Sqrt(sxx * syy) : 0;
    }

    // Ties share the mean of their ranks.
    private static double[] Ranks(double[] v)
    {
        // order[a] is the index in v of the a-th smallest value, so r[order[k]] below writes each
        // rank back to the place its value came from.
        var order = Enumerable.Range(0, v.Length).OrderBy(i => v[i]).ToArray();
        var r = new double[v.Length];
        // There is no step in the loop header because a jumps past a whole run of equal values at
        // the end of the body.
        for (int a = 0; a < order.Length;)
        {
            int b = a;
            while (b + 1 < order.Length && v[order[b + 1]] == v[order[a]]) b++;
            // Ranks start at 0, which is harmless because Spearman subtracts the mean. Dividing by
            // 2.0 keeps the half ranks. Example: v = 5, 3, 5 gives order 1, 0, 2; the 3 gets rank
            // 0, and both 5s span a = 1 to b = 2 and get 1.5.
            for (int k = a; k <= b; k++) r[order[k]] = (a + b) / 2.0;
            a = b + 1;
        }
        return r;
    }

    /// <summary>The aims the layouts are held to, with the measured figures.</summary>
    public static string Aims(IReadOnlyList<ArcherSurveyRow> rows)
    {
        // The trend, the first three and the last five use the main layouts only; the counts
        // further down run over all rows, variants included.
        var main = MainRows(rows);
        var sb = new StringBuilder();
        sb.AppendLine(F($"- valid-pair share against the level: Spearman {PairShareTrend(rows):F2} (aim at most -0.60)"));
        // With fewer than five main layouts these two lines are left out; from five to seven the
        // two groups overlap.
        if (main.Count >= 5)
        {
            sb.AppendLine(F($"- first three: {string.Join(", ", main.Take(3).Select(r => Pct(r.PairShare)))} (aim at least 15 %)"));
            sb.AppendLine(F($"- last five: {string.Join(", ", main.TakeLast(5).Select(r => Pct(r.PairShare)))} (aim at most 3 %)"));
        }
        // Two characters a pair: a layout with 3 pairs has 6 to hit, so a reference of 5 shots
        // counts and one of 6 does not.
        sb.AppendLine(F($"- layouts whose reference needs fewer arrows than characters to hit: {rows.Count(r => r.ReferenceShots < 2 * r.Pairs)} of {rows.Count} (aim at least 15)"));
        sb.AppendLine(F($"- layouts that need a bank shot (a character the grid reaches only off a bounce wall): {rows.Count(r => r.BankOnly > 0)} (aim at least 3)"));
        sb.AppendLine(F($"- kill zones reached by a pairing or a grid shot: {rows.Sum(r => r.KillZonesReached)} of {rows.Sum(r => r.KillZones)}"));
        sb.AppendLine(F($"- layouts with a mechanic that neither the reference uses nor is a danger: {rows.Count(r => r.Idle.Length > 0)}"));
        var direct = rows.Where(r => r.DirectStars == 3).Select(r => r.Layout).ToList();
        sb.AppendLine(F($"- direct-aim player: wins {rows.Count(r => r.DirectWon)} of {rows.Count}, three stars in {direct.Count} ({(direct.Count == 0 ? "none" : string.Join(", ", direct))}; aim: none past 02)"));
        sb.AppendLine(F($"- random player: mean win rate {rows.Average(r => r.RandomWinRate) * 100:F0} %, three stars in {rows.Count(r => r.RandomThreeStars > 0)} of {rows.Count} layouts"));
        return sb.ToString();
    }

    /// <summary>
    /// Takes a FormattableString so that the culture is applied before the text is built. Two
    /// interpolated strings joined with + are already a plain string and do not fit here, and a
    /// string nested inside a hole is formatted on its own, which is why Pct and ToString(Inv)
    /// appear within the holes.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(Inv);
    public static string Direct(ArcherSurveyRow r) => r.DirectWon ? $"{r.DirectArrows} ({r.DirectStars} stars)" : "lost";
    /// <summary>
    /// Takes a fraction, not a percentage: 0.153 becomes "15.3 %".
    /// </summary>
    private static string Pct(double v) => (v * 100).ToString("F1", Inv) + " %";

    public static void Write(string root, IReadOnlyList<ArcherSurveyRow> archer, IReadOnlyList<LovePathsSurveyRow> paths)
    {
        string docs = Path.Combine(root, "docs");
        Directory.CreateDirectory(docs);
        var sb = new StringBuilder();
        sb.AppendLine("# Levels");
        sb.AppendLine();
        sb.AppendLine("Measured on the real game, headless, through the real pointer, by the level survey:");
        sb.AppendLine("`SURVEY=1 dotnet test tests/CupidArcade.Game.Tests --filter FullyQualifiedName~SurveyTool` (a few minutes; it rewrites this page and `levels.png`).");
        sb.AppendLine();
        sb.AppendLine("![Difficulty curves](levels.png)");
        sb.AppendLine();
        sb.AppendLine("## Cupid Archer");
        sb.AppendLine();
        // The grid size, tries and aiming values are read from the classes that do the measuring,
        // so the explanation follows when those constants change.
        sb.AppendLine(($"Each layout is shot at with a grid of {ArcherSurvey.Directions} directions x {ArcherSurvey.Forces} forces, one shot from a fresh load each. "
            + $"*love*: share of those shots that make a character fall in love; *valid pair*: share that start a pair that meets (the shot's own pair, or a character of a pairing that meets); "
            + $"*random*: a seeded player shooting at random into the half circle facing the screen, {ArcherSurvey.RandomTries} tries of at most {ArcherSurvey.RandomShots} shots: wins, mean shots of the wins, tries with three stars; "
            + $"*ref*: shots of the stored reference; *best*: the fewest arrows among the reference and the solutions the survey put together and replayed; *stars*: the most arrows for 3 and for 2 stars; "
            + $"*mechanics*: what each mechanic did in the reference replay (used / present), kill zones reached by some pairing; "
            + $"*bank shot onto n*: characters the reference hits with an arrow that bounced off a bounce wall first, and how many of them no grid shot hits without a bounce; "
            + $"*direct aim*: the naive player who aims straight at each character in turn (from the cupid to the character's middle, raised {string.Join(", ", DirectAimPlayer.Elevations)} degrees, forces {string.Join(", ", DirectAimPlayer.Forces.Select(f => f.ToString(Inv)))}, the first try that hits kept): arrows it wins with and its stars."));
        sb.AppendLine();
        sb.AppendLine("| layout | chars | pairs | love | valid pair | random wins | mean shots | 3-star tries | ref | best | stars | direct aim | mechanics |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        // The cells must stay in the order of the header above. A random player without a win has
        // no mean shots, so a dash stands there instead of a number.
        foreach (var r in archer)
            sb.AppendLine(F($"| {r.Layout} | {r.Characters} | {r.Pairs} | {Pct(r.LoveShare)} | {Pct(r.PairShare)} | {r.RandomWinRate * 100:F0} % | {(r.RandomWinRate == 0 ? "–" : r.RandomMeanShots.ToString("F1", Inv))} | {r.RandomThreeStars * 100:F0} % | {r.ReferenceShots}{(r.ReferenceWins ? "" : " (lost!)")} | {r.BestShots} | {string.Join("/", r.Thresholds.Take(2))} | {Direct(r)} | {r.Mechanics} |"));
        sb.AppendLine();
        sb.AppendLine("Aims:");
        sb.AppendLine();
        // Append, not AppendLine: the text from Aims already ends with a line break.
        sb.Append(Aims(archer));
        sb.AppendLine();
        sb.Append(LovePathsSection(paths));
        // The page is built completely before it is written, so an exception while formatting
        // leaves the previous file as it was.
        File.WriteAllText(Path.Combine(docs, "levels.md"), sb.ToString());
        Chart(Path.Combine(docs, "levels.png"), archer, paths);
    }


    /// <summary>The Love Paths part of docs/levels.md, from its heading to the end of the page.</summary>
    public static string LovePathsSection(IReadOnlyList<LovePathsSurveyRow> paths)
    {
        var sb = new StringBuilder();
        // WriteLovePaths searches for this heading to find where the section starts. If the
        // wording changes here alone, the old section is not found and the new one is added after
        // it.
        sb.AppendLine("## Love Paths");
        sb.AppendLine();
        // Only the piece with the grid's fractional bounds goes through F. With the present bounds
        // and step GridLines is 41 × 55 + 1 = 2256; the text says "up to" because Candidates skips
        // grid points that lie on either end of a line.
        sb.AppendLine("Every assignment of characters to accepting beds is tried with straight lines; the stored reference lines are drawn at an even, a slow and a quick pace. "
            + "*straight wins*: assignments of straight lines that win, of those tried; *length*: the reference lines' length over the straight lines' between the same ends; "
            + "*near*: hazards a reference walker passes within a character's width of; *crossing gap*: when two reference walkers' paths cross, the least time between their passing; *any pace*: the reference wins at all three paces; "
            + F($"*one bend*: the one-bend player, who draws from each character to each bed that takes it the straight line and a line with one bend at every point of a grid (x {OneBendPlayer.MinX}..{OneBendPlayer.MaxX}, y {OneBendPlayer.MinY}..{OneBendPlayer.MaxY}, every {OneBendPlayer.GridStep} units; up to {OneBendPlayer.GridLines} lines a character and bed) at the even pace, and tries every set of them, one line per character and each bed once: the walk model rules out the sets that surely lose and the rest are played in the real game. ")
            + "It gives whether some set wins (with the first winning set, a character's line as its bend point and bed), else the lines a character keeps that the model does not rule out alone, the sets judged and the sets played.");
        sb.AppendLine();
        sb.AppendLine("| layout | idea | chars | beds | hazards | straight wins | one bend | length | near | crossing gap | any pace |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in paths)
            sb.AppendLine(F($"| {r.Level} | {r.Title} | {r.Characters} | {r.Beds} | {string.Join(", ", r.Hazards)} | {r.StraightWins}/{r.StraightAssignments} | {OneBend(r.OneBend)} | {r.LengthRatio:F2} | {string.Join(", ", r.HazardsNearReference)} | {(r.CrossingGapSeconds is double g ? g.ToString("F2", Inv) + " s" : "–")} | {(r.ReferenceWinsAtAnyPace ? "yes" : r.ReferenceWins ? "even pace only" : "lost!")} |"));
        sb.AppendLine();
        sb.AppendLine("Aims:");
        sb.AppendLine();
        sb.Append(LovePathsAims(paths));
        sb.AppendLine();
        sb.AppendLine("The one-bend player on the layouts before they were redesigned for it: [levels-lovepaths-before.md](levels-lovepaths-before.md).");
        return sb.ToString();
    }

    /// <summary>
    /// Null means the row carries no one-bend result and shows as a dash, which keeps it apart from
    /// a player that tried and won nothing.
    /// </summary>
    public static string OneBend(OneBendRow? r) => r is null ? "–"
        : r.Won ? $"won ({r.Example})"
        : F($"no: kept {string.Join("/", r.LinesKept)}, {r.Sets} sets, {r.Played} played");

    /// <summary>The Love Paths aims with the measured figures.</summary>
    public static string LovePathsAims(IReadOnlyList<LovePathsSurveyRow> paths)
    {
        // Enumerates its argument twice, once for Any and once for Join, so it needs a sequence
        // that can be repeated, as the queries over paths can.
        static string List(IEnumerable<int> v) => v.Any() ? string.Join(", ", v) : "none";
        var ratios = paths.Select(r => r.LengthRatio).ToArray();
        var sb = new StringBuilder();
        sb.AppendLine($"- straight lines win layouts {List(paths.Where(r => r.AnyStraightWins).Select(r => r.Level))} (aim: 1 and 2 only)");
        sb.AppendLine($"- lines with at most one bend each win layouts {List(paths.Where(r => r.OneBend?.Won == true).Select(r => r.Level))} (aim: none from 5 on)");
        // Min throws on an empty sequence, so the rows must include a layout numbered 16 or
        // higher. If several share the highest ratio, the first in the order of paths is named.
        sb.AppendLine(F($"- reference length over straight against the layout: Spearman {Spearman(paths.Select(r => (double)r.Level).ToArray(), ratios):F2} (aim at least 0.90); lowest from layout 8 {paths.Where(r => r.Level >= 8).Min(r => r.LengthRatio):F2} (aim 1.30), over the last five {paths.Where(r => r.Level >= 16).Min(r => r.LengthRatio):F2} (aim 1.50), highest on layout {paths.OrderByDescending(r => r.LengthRatio).First().Level} (aim 20)"));
        // The two lists do not overlap: the second takes only layouts whose reference wins at the
        // even pace but not at all three.
        sb.AppendLine($"- reference lines lost: {List(paths.Where(r => !r.ReferenceWins).Select(r => r.Level))}; won at one pace only: {List(paths.Where(r => r.ReferenceWins && !r.ReferenceWinsAtAnyPace).Select(r => r.Level))}");
        return sb.ToString();
    }

    /// <summary>Rewrites only the Love Paths part of docs/levels.md (the Cupid Archer part stays as it was measured).</summary>
    public static void WriteLovePaths(string root, IReadOnlyList<LovePathsSurveyRow> paths)
    {
        string file = Path.Combine(root, "docs", "levels.md");
        // Without an existing page a bare title is the start. The docs directory itself must
        // exist, because it is not created here as it is in Write.
        string old = File.Exists(file) ? File.ReadAllText(file) : "# Levels\n\n";
        int at = old.IndexOf("## Love Paths", StringComparison.Ordinal);
        // Everything from the heading to the end of the file is replaced, so text added by hand
        // below it is lost. With no heading the section is appended to what is there.
        File.WriteAllText(file, (at >= 0 ? old[..at] : old) + LovePathsSection(paths));
    }

    private static void Chart(string file, IReadOnlyList<ArcherSurveyRow> archer, IReadOnlyList<LovePathsSurveyRow> paths)
    {
        var main = MainRows(archer);
        var plot = new ScottPlot.Plot();
        // Positions start at 1 so that the Cupid Archer curves share the horizontal axis with Love
        // Paths, which is plotted by its own Level.
        double[] xs = main.Select((_, i) => (double)(i + 1)).ToArray();
        var pair = plot.Add.Scatter(xs, main.Select(r => r.PairShare * 100).ToArray());
        pair.LegendText = "Cupid Archer: valid-pair share of grid shots (%)";
        var love = plot.Add.Scatter(xs, main.Select(r => r.LoveShare * 100).ToArray());
        love.LegendText = "Cupid Archer: love share of grid shots (%)";
        var rnd = plot.Add.Scatter(xs, main.Select(r => r.RandomWinRate * 100).ToArray());
        rnd.LegendText = "Cupid Archer: random player's win rate (%)";
        if (paths.Count > 0)
        {
            var lp = plot.Add.Scatter(paths.Select(r => (double)r.Level).ToArray(), paths.Select(r => r.LengthRatio).ToArray());
            // The length ratio gets its own axis because the left one is in percent, where values
            // of a few units would look flat.
            lp.Axes.YAxis = plot.Axes.Right;
            lp.LegendText = "Love Paths: reference length over straight (right axis)";
            plot.Axes.Right.Label.Text = "Love Paths: reference length / straight";
        }
        plot.Axes.Bottom.Label.Text = "level (layout number + 1)";
        plot.Axes.Left.Label.Text = "%";
        plot.Title("Difficulty against the level");
        plot.ShowLegend(ScottPlot.Alignment.UpperRight);
        plot.SavePng(file, 1100, 600);
    }

}
