using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.LovePaths.Scene;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>How the one-bend player did on one layout.</summary>
/// <param name="Level">Layout number.</param>
/// <param name="Lines">Lines tried per character (straight, and one bend at each grid point, to each bed that takes it).</param>
/// <param name="LinesKept">Of those, lines the walk model does not rule out on their own.</param>
/// <param name="Sets">Sets of kept lines (one per character, each bed once) the model judged.</param>
/// <param name="Played">Sets the model did not rule out, played in the real game.</param>
/// <param name="Won">Some set of lines with at most one bend each wins.</param>
/// <param name="Example">The first winning set, "character: (x, y) bend → bed" per line; empty when none wins.</param>
public sealed record OneBendRow(int Level, int[] Lines, int[] LinesKept, long Sets, int Played, bool Won, string Example);

/// <summary>
/// A player that draws, from each character to each bed that takes it, a straight line and a line
/// with one bend at every point of a grid over the play area (x <see cref="MinX"/>..<see cref="MaxX"/>,
/// y <see cref="MinY"/>..<see cref="MaxY"/>, every <see cref="GridStep"/> units), at the even
/// drawing pace, and tries every set of them: one line per character, each bed taken once. The
/// walk model rules out what surely loses; every other set is played through the real pointer,
/// walk and physics, and a layout counts as won by the player only when the real game says so.
/// </summary>
internal static class OneBendPlayer
{
    public const float GridStep = 0.25f;
    public const float MinX = -5f, MaxX = 5f, MinY = -7f, MaxY = 6.5f;
    public const float Pace = LovePathsSurvey.EvenPace;

    /// <summary>One-bend lines a character and bed: the grid's points (less those on either end) and the straight line.</summary>
    public static int GridLines => (int)((MaxX - MinX) / GridStep + 1) * (int)((MaxY - MinY) / GridStep + 1) + 1;

    /// <summary>Plays layout <paramref name="n"/>; with <paramref name="stopAtWin"/> it stops at the first real win.</summary>
    public static OneBendRow Run(int n, bool stopAtWin = true)
    {
        var layout = LevelLayout.Read(n, out var error) ?? throw new InvalidOperationException($"layout {n}: {error}");
        var model = new WalkModel(layout);
        int chars = layout.Characters.Count;
        var lines = new int[chars];
        var kept = new List<WalkModel.Walk>[chars];
        for (int c = 0; c < chars; c++)
        {
            kept[c] = new List<WalkModel.Walk>();
            foreach (var corners in Candidates(layout, c))
            {
                lines[c]++;
                var w = model.Line(c, corners, Pace);
                if (!w.SureLost) kept[c].Add(w);
            }
        }

        long sets = 0;
        int played = 0;
        string example = "";
        var pick = new WalkModel.Walk[chars];
        var pickIndex = new int[chars];
        var usedBed = new bool[layout.Targets.Count];
        var meet = new Dictionary<(int, int, int, int), (bool Sure, bool Touch)>();
        Choose(0);
        return new OneBendRow(n, lines, kept.Select(k => k.Count).ToArray(), sets, played, example.Length > 0, example);

        // Depth first over characters; a pair that surely meets cuts the branch.
        bool Choose(int c)
        {
            if (c == chars)
            {
                sets++;
                bool doubt = false;
                foreach (var w in pick) doubt |= w.Doubt;
                if (model.GateLost(pick, ref doubt)) return false;
                played++;
                var play = LovePathsSurvey.Play(n, pick.Select(w => new LovePathsSurvey.Line(w.Character, w.Corners, w.Bed)).ToList(), Pace);
                if (!play.Won) return false;
                example = string.Join("; ", pick.Select(Describe));
                return stopAtWin;
            }
            for (int i = 0; i < kept[c].Count; i++)
            {
                var w = kept[c][i];
                if (usedBed[w.Bed]) continue;
                bool clash = false;
                for (int p = 0; p < c && !clash; p++)
                {
                    var key = (p, pickIndex[p], c, i);
                    if (!meet.TryGetValue(key, out var m)) meet[key] = m = WalkModel.Meet(pick[p], w);
                    clash = m.Sure;
                }
                if (clash) continue;
                pick[c] = w;
                pickIndex[c] = i;
                usedBed[w.Bed] = true;
                bool stop = Choose(c + 1);
                usedBed[w.Bed] = false;
                if (stop) return true;
            }
            return false;
        }
    }

    private static string Describe(WalkModel.Walk w) =>
        w.Corners.Length == 2 ? FormattableString.Invariant($"{w.Character}: straight → bed {w.Bed}")
            : FormattableString.Invariant($"{w.Character}: ({w.Corners[1].X:0.##}, {w.Corners[1].Y:0.##}) → bed {w.Bed}");

    /// <summary>The straight line and the one-bend lines from character <paramref name="c"/> to every bed that takes it.</summary>
    internal static IEnumerable<Vector2[]> Candidates(LevelLayout layout, int c)
    {
        var ch = layout.Characters[c];
        var from = new Vector2(ch.X, ch.Y);
        foreach (var t in layout.Targets)
        {
            if (t.Gender != MDConfigs.ELEMENT_GENDER.BISEXUAL && t.Gender == ch.Gender) continue;
            var to = new Vector2(t.X, t.Y);
            yield return new[] { from, to };
            for (float x = MinX; x <= MaxX + 1e-3f; x += GridStep)
                for (float y = MinY; y <= MaxY + 1e-3f; y += GridStep)
                {
                    var bend = new Vector2(MathF.Round(x, 2), MathF.Round(y, 2));
                    if (Vector2.Distance(bend, from) < GridStep / 2 || Vector2.Distance(bend, to) < GridStep / 2) continue;
                    yield return new[] { from, bend, to };
                }
        }
    }
}
