using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Game.Tests.LovePaths;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>
/// One Love Paths layout as the survey measured it. Hazard kinds are "monster", "gate" (a special
/// wall), "rock" (a terrain wall, which also cuts a line) and "wall".
/// </summary>
/// <param name="Level">Layout number, 1 to 20.</param>
/// <param name="Title">The layout's idea line.</param>
/// <param name="Characters">Walking characters.</param>
/// <param name="Beds">Beds (targets), occupied or free.</param>
/// <param name="Hazards">Hazard kinds the layout holds.</param>
/// <param name="StraightAssignments">Assignments of characters to distinct accepting beds tried with straight lines.</param>
/// <param name="StraightWins">How many of them won.</param>
/// <param name="StraightOutcomes">Per assignment "0→1 1→0: fall (monster)" style lines, characters and beds by index.</param>
/// <param name="StraightStoppedBy">Kinds that stopped a straight assignment: hazard kinds, "crossing" (two walkers met), "bed" (the line ended on another bed), "rock" also when it cut the line.</param>
/// <param name="LengthRatio">The reference lines' total length over the straight lines' between the same ends.</param>
/// <param name="HazardsNearReference">Hazard kinds a reference walker passes within a character's width of (box edge to box edge).</param>
/// <param name="ReferenceClearance">Per hazard kind present, the smallest gap between a reference walker's box and that hazard, world units.</param>
/// <param name="CrossingGapSeconds">When two reference walkers' paths cross (their boxes would touch at some places), the smallest time between their passing those places; none when no paths cross.</param>
/// <param name="ReferenceWins">The reference lines, drawn at an even pace, win.</param>
/// <param name="ReferenceWinsAtAnyPace">They also win drawn slowly and quickly (a person's stroke thins or thickens the walk's points).</param>
/// <param name="ReferenceWalkSeconds">From the start of the reference walk to the last arrival.</param>
/// <param name="ReferenceOutcome">How the reference play at the even pace ended ("win", or what stopped it).</param>
/// <param name="OneBend">How the one-bend player did.</param>
public sealed record LovePathsSurveyRow(
    int Level,
    string Title,
    int Characters,
    int Beds,
    IReadOnlyList<string> Hazards,
    int StraightAssignments,
    int StraightWins,
    IReadOnlyList<string> StraightOutcomes,
    IReadOnlyList<string> StraightStoppedBy,
    double LengthRatio,
    IReadOnlyList<string> HazardsNearReference,
    IReadOnlyDictionary<string, double> ReferenceClearance,
    double? CrossingGapSeconds,
    bool ReferenceWins,
    bool ReferenceWinsAtAnyPace,
    double ReferenceWalkSeconds,
    string ReferenceOutcome = "",
    OneBendRow? OneBend = null)
{
    /// <summary>Some assignment of straight lines wins.</summary>
    public bool AnyStraightWins => StraightWins > 0;

    /// <summary>Two reference walkers cross each other's path and pass at different moments.</summary>
    public bool TimingPuzzle => CrossingGapSeconds is not null;
}

/// <summary>
/// Plays every Love Paths layout headlessly through the real pointer, walk and physics: every
/// assignment of straight lines, the stored reference lines at three drawing paces, and the
/// one-bend player (<see cref="OneBendPlayer"/>).
/// </summary>
public static class LovePathsSurvey
{
    /// <summary>Drawing paces, world units per frame: slow, even, quick.</summary>
    public static readonly float[] Paces = { 0.05f, 0.1f, 0.2f };
    public const float EvenPace = 0.1f;
    private const float WalkLimitSeconds = 30f;

    public static IReadOnlyList<LovePathsSurveyRow> Run()
    {
        var rows = new List<LovePathsSurveyRow>();
        for (int n = 1; n <= MDGameController.LAYOUT_COUNT; n++) rows.Add(Survey(n));
        return rows;
    }

    public static LovePathsSurveyRow Survey(int n)
    {
        var layout = LevelLayout.Read(n, out var error) ?? throw new InvalidOperationException($"layout {n}: {error}");

        var outcomes = new List<string>();
        var stoppedBy = new SortedSet<string>(StringComparer.Ordinal);
        int wins = 0;
        var assignments = Assignments(layout).ToList();
        foreach (var a in assignments)
        {
            var lines = a.Select((bed, c) => new Line(c, new[] { Pos(layout.Characters[c]), new Vector2(layout.Targets[bed].X, layout.Targets[bed].Y) }, bed)).ToList();
            var play = Play(n, lines, EvenPace);
            if (play.Won) wins++;
            else if (play.StoppedBy is { } s) stoppedBy.Add(s);
            outcomes.Add($"{string.Join(" ", a.Select((bed, c) => $"{c}→{bed}"))}: {play.Outcome}");
        }

        var reference = layout.Solution.Select(l => new Line(l.Character, l.Corners.ToArray(), null)).ToList();
        var even = Play(n, reference, EvenPace);
        bool anyPace = even.Won && Paces.Where(p => p != EvenPace).All(p => Play(n, reference, p).Won);

        double refLength = 0, straightLength = 0;
        foreach (var l in reference)
        {
            for (int i = 1; i < l.Corners.Length; i++) refLength += Vector2.Distance(l.Corners[i - 1], l.Corners[i]);
            straightLength += Vector2.Distance(l.Corners[0], l.Corners[^1]);
        }

        var hazards = new List<string>();
        if (layout.Monsters.Count > 0) hazards.Add("monster");
        if (layout.SpecialWalls.Count > 0) hazards.Add("gate");
        if (layout.Walls.Any(w => w.Terrain)) hazards.Add("rock");
        if (layout.Walls.Any(w => !w.Terrain)) hazards.Add("wall");

        return new LovePathsSurveyRow(
            n, layout.Idea, layout.Characters.Count, layout.Targets.Count, hazards,
            assignments.Count, wins, outcomes, stoppedBy.ToList(),
            straightLength > 0 ? refLength / straightLength : 1.0,
            even.Clearance.Where(kv => kv.Value < LevelBuilder.CharacterBox.X).Select(kv => kv.Key).OrderBy(k => k, StringComparer.Ordinal).ToList(),
            even.Clearance,
            even.CrossingGap,
            even.Won, anyPace, even.WalkSeconds, even.Outcome, OneBendPlayer.Run(n));
    }

    /// <summary>Every way to give each character its own accepting bed, as the bed index per character.</summary>
    internal static IEnumerable<int[]> Assignments(LevelLayout layout)
    {
        int chars = layout.Characters.Count;
        var pick = new int[chars];
        var used = new bool[layout.Targets.Count];
        return Walk(0);

        IEnumerable<int[]> Walk(int c)
        {
            if (c == chars) { yield return (int[])pick.Clone(); yield break; }
            for (int b = 0; b < layout.Targets.Count; b++)
            {
                var bed = layout.Targets[b].Gender;
                if (used[b] || (bed != MDConfigs.ELEMENT_GENDER.BISEXUAL && bed == layout.Characters[c].Gender)) continue;
                used[b] = true;
                pick[c] = b;
                foreach (var r in Walk(c + 1)) yield return r;
                used[b] = false;
            }
        }
    }

    private static Vector2 Pos(LevelLayout.Character c) => new(c.X, c.Y);

    /// <summary>A line to draw from a character; <paramref name="Bed"/> is the bed it is meant to end on, when that is checked.</summary>
    internal sealed record Line(int Character, Vector2[] Corners, int? Bed);

    internal sealed record Result(bool Won, string Outcome, string? StoppedBy, Dictionary<string, double> Clearance, double? CrossingGap, double WalkSeconds);

    private sealed record Hazard(string Kind, Transform Body, Vector2 Size);

    /// <summary>Boots layout <paramref name="n"/>, draws the lines through the pointer, walks them and watches every frame.</summary>
    internal static Result Play(int n, IReadOnlyList<Line> lines, float pace)
    {
        using var k = new LovePathsHost(n);
        var map = k.Map;
        var beds = map.Transform.Find("Targets")!;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var walker = k.Walker(line.Character);
            bool last = i == lines.Count - 1;
            // The last release starts the walk: watch from that frame on.
            k.DrawLine(line.Corners, pace, release: !last);
            if (last) k.Game.Host.PointerUp(k.ToScreen(line.Corners[^1]));
            k.Game.Step(last ? 1 : 2);
            if (walker._pathArr.Length == 0)
                return Fail($"line {line.Character} refused", CutByRock(k, line) ? "rock" : "bed");
            if (line.Bed is { } b && walker._targetBed != beds.GetChild(b).GameObject.GetComponent<MDTarget>())
                return Fail($"line {line.Character} ended on another bed", "bed");
        }
        if (!k.Walking) return Fail("the walk did not start", null);

        var hazards = Hazards(map);
        var walkers = Enumerable.Range(0, map.GetCharCount()).Select(k.Walker).ToList();
        var tracks = walkers.Select(_ => new List<(int Frame, Vector2 Pos)>()).ToList();
        var clearance = new Dictionary<string, double>();
        foreach (var h in hazards) clearance.TryAdd(h.Kind, double.PositiveInfinity);
        string? stoppedBy = null;
        int frame = 0, lastArrival = 0;
        int limit = (int)(WalkLimitSeconds * 60);
        while (frame < limit && !k.WinShown && !k.LoseShown)
        {
            for (int w = 0; w < walkers.Count; w++)
            {
                var walker = walkers[w];
                if (walker.GetComponent<BoxCollider2D>() is null) continue;
                var p = walker.Transform.Position2D;
                tracks[w].Add((frame, p));
                lastArrival = frame;
                foreach (var h in hazards)
                {
                    if (!EngineObject.Alive(h.Body.GameObject)) continue;
                    double gap = Gap(p, LevelBuilder.CharacterBox, h.Body.Position2D, h.Size);
                    if (gap < clearance[h.Kind]) clearance[h.Kind] = gap;
                }
                if (walker.IsFallen && stoppedBy is null) stoppedBy = Blocker(walker, p, hazards, walkers);
            }
            k.Game.Step();
            frame++;
        }
        foreach (var key in clearance.Keys.ToList()) clearance[key] = Math.Round(clearance[key], 3);

        double? crossing = null;
        for (int a = 0; a < tracks.Count; a++)
            for (int b = a + 1; b < tracks.Count; b++)
                if (CrossingGap(tracks[a], tracks[b]) is { } g && (crossing is null || g < crossing)) crossing = g;

        bool won = k.WinShown && !k.LoseShown;
        string outcome = won ? "win" : k.LoseShown ? $"fall ({stoppedBy ?? "?"})" : "no end";
        return new Result(won, outcome, won ? null : stoppedBy, clearance, crossing, Math.Round(lastArrival / 60.0, 2));
    }

    private static Result Fail(string outcome, string? stoppedBy) =>
        new(false, outcome, stoppedBy, new Dictionary<string, double>(), null, 0);

    // A refused line either ran into a rock or the board's rim (cut) or ended on a bed that does not take it.
    private static bool CutByRock(LovePathsHost k, Line line)
    {
        var pts = LovePathsHost.Densify(line.Corners.ToList(), 0.05f);
        // The layout's rocks and the board's rim.
        foreach (Transform w in k.Map.Transform.Find("Walls")!.Children.Concat(k.Map.Transform.Find("Rim")!.Children))
        {
            if (w.GameObject.Tag != "Terrain") continue;
            var size = w.GameObject.GetComponent<BoxCollider2D>()!.Size;
            var c = w.Position2D;
            if (pts.Any(p => MathF.Abs(p.X - c.X) <= size.X / 2 && MathF.Abs(p.Y - c.Y) <= size.Y / 2)) return true;
        }
        return false;
    }

    private static List<Hazard> Hazards(MDMapController map)
    {
        var list = new List<Hazard>();
        foreach (Transform w in map.Transform.Find("Walls")!.Children)
            list.Add(new Hazard(w.GameObject.Tag == "Terrain" ? "rock" : "wall", w, w.GameObject.GetComponent<BoxCollider2D>()!.Size));
        foreach (Transform s in map.Transform.Find("SpecialWalls")!.Children)
            if (s.GameObject.GetComponent<MDWall>() is not null)
                list.Add(new Hazard("gate", s, s.GameObject.GetComponent<BoxCollider2D>()!.Size));
        foreach (Transform m in map.Transform.Find("Monsters")!.Children)
        {
            var body = m.GameObject.GetComponent<MDMonster>()!._monster!;
            list.Add(new Hazard("monster", body, body.GameObject.GetComponent<BoxCollider2D>()!.Size));
        }
        return list;
    }

    private static string Blocker(MDCharacter fallen, Vector2 p, List<Hazard> hazards, List<MDCharacter> walkers)
    {
        string best = "?";
        double bestGap = double.PositiveInfinity;
        foreach (var h in hazards)
        {
            if (!EngineObject.Alive(h.Body.GameObject)) continue;
            double g = Gap(p, LevelBuilder.CharacterBox, h.Body.Position2D, h.Size);
            if (g < bestGap) { bestGap = g; best = h.Kind; }
        }
        foreach (var other in walkers)
        {
            if (other == fallen || other.GetComponent<BoxCollider2D>() is null) continue;
            double g = Gap(p, LevelBuilder.CharacterBox, other.Transform.Position2D, LevelBuilder.CharacterBox);
            if (g < bestGap) { bestGap = g; best = "crossing"; }
        }
        return best;
    }

    /// <summary>Edge-to-edge distance of two axis-aligned boxes; 0 when they touch.</summary>
    internal static double Gap(Vector2 a, Vector2 sizeA, Vector2 b, Vector2 sizeB)
    {
        double gx = Math.Max(0, Math.Abs(a.X - b.X) - (sizeA.X + sizeB.X) / 2);
        double gy = Math.Max(0, Math.Abs(a.Y - b.Y) - (sizeA.Y + sizeB.Y) / 2);
        return Math.Sqrt(gx * gx + gy * gy);
    }

    /// <summary>Smallest time, seconds, between two walkers being at places where their boxes would touch; none when there are no such places.</summary>
    internal static double? CrossingGap(List<(int Frame, Vector2 Pos)> a, List<(int Frame, Vector2 Pos)> b)
    {
        int? best = null;
        var box = LevelBuilder.CharacterBox;
        foreach (var (fa, pa) in a)
            foreach (var (fb, pb) in b)
            {
                if (MathF.Abs(pa.X - pb.X) >= box.X || MathF.Abs(pa.Y - pb.Y) >= box.Y) continue;
                int d = Math.Abs(fa - fb);
                if (best is null || d < best) best = d;
            }
        return best is null ? null : Math.Round(best.Value / 60.0, 2);
    }
}
