using System.Numerics;
using CupidArcade.Game.CupidArcher.Scene;
using CupidArcade.Game.Tests.CupidArcher.Gameplay;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>One cupid-archer layout as the survey measured it.</summary>
public sealed record ArcherSurveyRow
{
    public string Layout { get; init; } = "";
    public int Characters { get; init; }
    public int Pairs { get; init; }
    public int GridShots { get; init; }
    /// <summary>Share of the single grid shots that make at least one character fall in love.</summary>
    public double LoveShare { get; init; }
    /// <summary>Share of the single grid shots that start a valid pair (see <see cref="ArcherSurvey"/>).</summary>
    public double PairShare { get; init; }
    public double RandomWinRate { get; init; }
    public double RandomMeanShots { get; init; }
    public double RandomThreeStars { get; init; }
    public int ReferenceShots { get; init; }
    public bool ReferenceWins { get; init; }
    public int BestShots { get; init; }
    public int[] Thresholds { get; init; } = Array.Empty<int>();
    /// <summary>Each mechanic of the layout and what it did (see <see cref="ArcherSurvey"/>).</summary>
    public string Mechanics { get; init; } = "";
    public int KillZones { get; init; }
    public int KillZonesReached { get; init; }
    /// <summary>Mechanic kinds present in the layout that neither the reference uses nor serve as a danger.</summary>
    public string Idle { get; init; } = "";
    /// <summary>Characters the reference hits with an arrow off a bounce wall that no grid shot hits without a bounce.</summary>
    public int BankOnly { get; init; }
    /// <summary>What the direct-aim player (<see cref="DirectAimPlayer"/>) made of the layout.</summary>
    public bool DirectWon { get; init; }
    public int DirectArrows { get; init; }
    public int DirectStars { get; init; }
}

/// <summary>
/// Measures one cupid-archer layout on the real game through the real pointer:
/// <list type="bullet">
/// <item>a grid of single shots (72 directions round the circle x 11 forces 0.5 to 1.5), each from
/// a fresh load: the share that makes a character fall in love, and the share that starts a valid
/// pair. A shot starts a valid pair when the pair it forms itself meets, or when the character it
/// hits belongs to a pairing that meets;</item>
/// <item>pairings: every two characters, each hit by a grid shot that hits it alone, one after the
/// other: whether they meet, or which kill zone takes one of them;</item>
/// <item>a seeded random player (shots in the half circle facing the middle of the screen, random
/// force, at most <see cref="RandomShots"/> a try): win rate, mean shots of the wins, three-star rate;</item>
/// <item>the best solution found: the fewest arrows among the stored reference and the solutions
/// put together from the grid and the pairings, each replayed to be sure;</item>
/// <item>what each mechanic did in the reference replay, and which characters it reaches by a bank
/// shot that no grid shot reaches without one.</item>
/// </list>
/// </summary>
public static class ArcherSurvey
{
    public const int Directions = 72, Forces = 11, RandomTries = 16, RandomShots = 12;

    private sealed record GridShot(Vector2 Aim, ArcherOutcome Outcome);

    /// <summary>Measures layout <paramref name="name"/>; <paramref name="quick"/> leaves out the random
    /// player and the search for a shorter solution (what the layout tests need); with <paramref name="store"/>, writes the best solution found, when it beats the stored one, into the layout's source as its reference, with the star thresholds and mechanic claims it earns.</summary>
    public static ArcherSurveyRow Run(string name, Action<string>? log = null, bool store = false, bool quick = false)
    {
        using var play = new ArcherPlay(name);
        var layout = play.Layout;
        var cupid = play.Cupid;
        int n = layout.Characters.Count;

        // The grid.
        var grid = new List<GridShot>();
        for (int d = 0; d < Directions; d++)
            for (int f = 0; f < Forces; f++)
            {
                var aim = ShotSearch.ShotPoint(cupid, d * 360f / Directions, 0.5f + 0.1f * f);
                grid.Add(new GridShot(aim, play.Play(new[] { new ArcherPlay.Aim(aim, 0.3f) })));
            }
        log?.Invoke($"{name}: grid done");

        // Pairings from shots that each hit one character alone.
        var alone = new Vector2?[n];
        for (int i = 0; i < n; i++)
        {
            var c = grid.Where(g => g.Outcome.Hits.Count == 1 && g.Outcome.Hits[0] == i).ToList();
            if (c.Count == 0) c = grid.Where(g => g.Outcome.Hits.Count > 0 && g.Outcome.Hits[0] == i && g.Outcome.PairsFormed == 0).ToList();
            if (c.Count > 0) alone[i] = c[c.Count / 2].Aim;
        }
        var pairMet = new bool[n, n];
        var killersReached = new HashSet<int>();
        var pairShots = new Dictionary<(int, int), List<Vector2>>();
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                if (alone[i] is not { } ai || alone[j] is not { } aj) continue;
                foreach (var order in new[] { new[] { ai, aj }, new[] { aj, ai } })
                {
                    var o = play.Play(order.Select((a, k) => new ArcherPlay.Aim(a, 0.3f)).ToList());
                    if (o.KillZone >= 0) killersReached.Add(o.KillZone);
                    if (o.PairsMet >= 1 && !o.Killed)
                    {
                        pairMet[i, j] = pairMet[j, i] = true;
                        pairShots[(i, j)] = order.ToList();
                        break;
                    }
                }
            }
        foreach (var g in grid) if (g.Outcome.KillZone >= 0) killersReached.Add(g.Outcome.KillZone);

        bool ValidStart(ArcherOutcome o)
        {
            if (o.Hits.Count == 0 || o.Killed) return false;
            if (o.PairsFormed > 0) return o.PairsMet > 0;
            int h = o.Hits[0];
            if (h < 0) return false;
            for (int k = 0; k < n; k++) if (pairMet[h, k]) return true;
            return false;
        }
        int love = grid.Count(g => g.Outcome.Hits.Count > 0);
        int valid = grid.Count(g => ValidStart(g.Outcome));

        // The reference, replayed as stored.
        var refShots = layout.Shots.Select(s => new ArcherPlay.Aim(new Vector2(s.X, s.Y), s.T)).ToList();
        var reference = play.Play(refShots, waitForArrow: false);
        int best = reference.Won ? refShots.Count : int.MaxValue;
        List<ReferenceShot>? bestShots = null;

        // Solutions put together from the grid: single winning shots, then pairs of units.
        var units = new List<(int cost, int a, int b, List<Vector2> shots)>();
        foreach (var g in grid)
            if (g.Outcome.PairsMet >= 1 && !g.Outcome.Killed && g.Outcome.Hits.Count >= 2)
                units.Add((1, g.Outcome.Hits[0], g.Outcome.Hits[1], new List<Vector2> { g.Aim }));
        foreach (var ((i, j), s) in pairShots) units.Add((2, i, j, s));
        units = units.GroupBy(u => (Math.Min(u.a, u.b), Math.Max(u.a, u.b), u.cost)).Select(gr => gr.First()).OrderBy(u => u.cost).ToList();
        var combos = Combos(units, layout.MateRequire).OrderBy(c => c.Sum(u => u.cost)).Take(quick ? 0 : 8);
        foreach (var combo in combos)
        {
            int cost = combo.Sum(u => u.cost);
            if (cost >= best) break;
            var shots = combo.SelectMany(u => u.shots).Select(a => new ArcherPlay.Aim(a, 0.3f)).ToList();
            var o = play.Play(shots);
            if (o.Won && o.ArrowsFired < best)
            {
                best = o.ArrowsFired;
                bestShots = shots.Take(o.ArrowsFired).Select((a, k) => new ReferenceShot { X = MathF.Round(a.Point.X, 3), Y = MathF.Round(a.Point.Y, 3), T = o.PressTimes[k], Hold = 0.15f }).ToList();
            }
        }
        if (store && bestShots is not null && ShotSearch.Verify(name, bestShots))
        {
            ShotSearch.Store(name, bestShots);
            layout.Shots = bestShots;
            refShots = bestShots.Select(s => new ArcherPlay.Aim(new Vector2(s.X, s.Y), s.T)).ToList();
            reference = play.Play(refShots, waitForArrow: false);
            log?.Invoke($"{name}: stored a {bestShots.Count}-shot reference");
        }
        if (store && reference.Won) StoreRules(name, refShots.Count, Claims(layout, reference));

        // The random player.
        var rng = new Random(StableSeed(name));
        int wins = 0, three = 0, shotsOfWins = 0;
        bool faceRight = cupid.X < 0f;
        for (int t = 0; t < (quick ? 0 : RandomTries); t++)
        {
            var shots = new List<ArcherPlay.Aim>();
            for (int s = 0; s < RandomShots; s++)
            {
                float a = (float)(rng.NextDouble() * 180.0 - 90.0) + (faceRight ? 0f : 180f);
                float f = 0.5f + (float)rng.NextDouble();
                shots.Add(new ArcherPlay.Aim(ShotSearch.ShotPoint(cupid, a, f), 0.3f));
            }
            var o = PlayRandom(play, shots);
            if (o.won)
            {
                wins++;
                shotsOfWins += o.fired;
                if (o.stars == 3) three++;
            }
        }
        log?.Invoke($"{name}: random done");

        var direct = DirectAimPlayer.Run(play);
        log?.Invoke($"{name}: direct aim {direct}");

        // What each mechanic did.
        var parts = new List<string>();
        var idle = new List<string>();
        foreach (var (kind, done) in reference.Mechanics)
        {
            if (done.Length == 0) continue;
            int used = done.Count(x => x);
            bool anyGrid = grid.Any(g => g.Outcome.Mechanics[kind].Any(x => x));
            parts.Add($"{kind} {used}/{done.Length}" + (used == 0 && !anyGrid ? " (never touched)" : ""));
            if (used < done.Length) idle.Add(kind);
        }
        if (layout.KillZones.Count > 0)
        {
            parts.Add($"kill zone {killersReached.Count}/{layout.KillZones.Count} reached");
            if (killersReached.Count < layout.KillZones.Count) idle.Add("kill zone");
        }
        if (layout.Characters.Any(c => c.Waypoint is not null)) parts.Add("waypoint" + (reference.WaypointHit ? " used" : " unused"));
        if (layout.Characters.Any(c => !c.Turn)) parts.Add("still" + (reference.StillHit ? " used" : " unused"));
        if (reference.RotatedTouched) parts.Add("rotated touched");
        if (reference.HitsPerArrow.Any(h => h >= 2)) parts.Add("double hit");
        int onlyBanked = 0;
        if (reference.BankHits.Count > 0)
        {
            // A character the grid never hits without a bounce is one the player must bank onto.
            onlyBanked = reference.BankHits.Distinct().Count(c => !grid.Any(g => g.Outcome.Hits.Contains(c) && !g.Outcome.BankHits.Contains(c)));
            parts.Add($"bank shot onto {reference.BankHits.Count}" + (reference.BankDouble ? " (one arrow)" : "") + $", {onlyBanked} reached only by a bank");
        }

        return new ArcherSurveyRow
        {
            Layout = name,
            Characters = n,
            Pairs = layout.MateRequire,
            GridShots = grid.Count,
            LoveShare = love / (double)grid.Count,
            PairShare = valid / (double)grid.Count,
            RandomWinRate = wins / (double)RandomTries,
            RandomMeanShots = wins > 0 ? shotsOfWins / (double)wins : 0,
            RandomThreeStars = three / (double)RandomTries,
            ReferenceShots = refShots.Count,
            ReferenceWins = reference.Won,
            BestShots = best == int.MaxValue ? -1 : best,
            Thresholds = layout.StarThreshold,
            Mechanics = string.Join(", ", parts),
            KillZones = layout.KillZones.Count,
            KillZonesReached = killersReached.Count,
            Idle = string.Join(", ", idle),
            BankOnly = onlyBanked,
            DirectWon = direct.Won,
            DirectArrows = direct.Arrows,
            DirectStars = direct.Stars,
        };
    }

    /// <summary>What the reference made happen, as a layout's claims (see <see cref="LevelLayout.Uses"/>).</summary>
    public static List<string> Claims(LevelLayout layout, ArcherOutcome o)
    {
        var uses = new List<string>();
        foreach (var (kind, done) in o.Mechanics)
            if (done.Length > 0 && done.All(x => x)) uses.Add(kind);
        if (o.RotatedTouched) uses.Add("rotated");
        if (o.WaypointHit) uses.Add("waypoint");
        if (o.StillHit) uses.Add("still");
        if (o.HitsPerArrow.Any(h => h >= 2)) uses.Add("double");
        if (o.BankHits.Count > 0) uses.Add("bank");
        if (o.BankDouble) uses.Add("bank double");
        return uses;
    }

    // Three stars for the reference's count, two for a few more; the claims the replay test checks.
    private static void StoreRules(string name, int shots, List<string> uses)
    {
        string path = ShotSearch.SourceLayoutPath(name);
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        node["StarThreshold"] = new System.Text.Json.Nodes.JsonArray(shots, shots + 2);
        var arr = new System.Text.Json.Nodes.JsonArray();
        foreach (var u in uses) arr.Add(u);
        node["Uses"] = arr;
        File.WriteAllText(path, node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    // Disjoint sets of `need` units (pairs of characters), cheapest first.
    private static IEnumerable<List<(int cost, int a, int b, List<Vector2> shots)>> Combos(List<(int cost, int a, int b, List<Vector2> shots)> units, int need)
    {
        var result = new List<List<(int, int, int, List<Vector2>)>>();
        void Walk(int from, List<(int cost, int a, int b, List<Vector2> shots)> chosen)
        {
            if (result.Count > 200) return;
            if (chosen.Count == need) { result.Add(new(chosen)); return; }
            for (int k = from; k < units.Count; k++)
            {
                var u = units[k];
                if (chosen.Any(c => c.a == u.a || c.a == u.b || c.b == u.a || c.b == u.b)) continue;
                chosen.Add(u);
                Walk(k + 1, chosen);
                chosen.RemoveAt(chosen.Count - 1);
            }
        }
        Walk(0, new());
        return result;
    }

    // Fires the shots one after another (as soon as the aim surface is free and the last arrow landed),
    // through kill-zone restarts, until the win sequence starts.
    private static (bool won, int fired, int stars) PlayRandom(ArcherPlay play, List<ArcherPlay.Aim> shots)
    {
        var host = play.Host;
        play.Fresh();
        int wins0 = host.Controller.WinSequenceCount;
        bool Won() => host.Controller.WinSequenceCount > wins0;
        bool Flying() => host.Controller.CurrentLevel?.Cupid is { } c && c.GetComponentsInChildren<Game.CupidArcher.Gameplay.HLProjectile>().Any(a => a.IsFire);
        int fired = 0;
        foreach (var s in shots)
        {
            int guard = host.Frame + 20 * 60;
            while (host.Frame < 18 || !host.AimSurfaceFree() || Flying())
            {
                if (Won() || host.Frame > guard) break;
                host.Step();
            }
            if (Won()) break;
            host.Shoot(s.Point);
            fired++;
            for (int k = 0; k < 60 && !Flying(); k++) host.Step();
        }
        int end = host.Frame + 14 * 60;
        while (host.Frame < end && !Won())
        {
            host.Step();
            if (host.Frame % 30 == 0 && !Flying() && host.Controller.CurrentLevel is { } lv
                && !lv.GetComponentsInChildren<Game.CupidArcher.Gameplay.HLCharacterController>().Any(c => c.Target is not null)) break;
        }
        return (Won(), fired, Won() ? host.Controller.LastStars : 0);
    }

    /// <summary>A seed that is the same in every process (string hashes are not).</summary>
    public static int StableSeed(string s)
    {
        int h = 17;
        foreach (char ch in s) h = h * 31 + ch;
        return h & 0x7fffffff;
    }
}
