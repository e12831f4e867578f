using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using CupidArcade.Game.CupidArcher.Scene;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>
/// Authoring tool: finds reference shots that win a layout by sweeping aim angles and forces
/// through the real loop (the real aim surface, the real physics). Shot k is pressed at
/// 0.3 + 1.6 k seconds after the load. Each candidate is scored by the characters hit so far;
/// among equal scores the one whose angular neighbours score as well is preferred, so stored
/// shots do not sit on a knife's edge. The search reloads the layout in one host for speed and
/// checks the final answer in a fresh host, exactly as the replay test runs it.
/// </summary>
public static class ShotSearch
{
    public const float FirstShot = 0.3f, ShotSpacing = 1.6f;
    private static readonly float[] Forces = { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f };

    public static List<ReferenceShot>? Find(string layout, Action<string> log, int maxShots = 4, int beam = 3)
    {
        using var host = new ArcherHost(layout);
        int need = 2 * host.Current.MateRequire;
        var found = Search(host, new List<ReferenceShot>(), 0, need, maxShots, beam, log);
        return found;
    }

    private static List<ReferenceShot>? Search(ArcherHost host, List<ReferenceShot> prefix, int prevHits, int need, int maxShots, int beam, Action<string> log)
    {
        if (prefix.Count >= maxShots) return null;
        float t = FreeTime(host, prefix, FirstShot + ShotSpacing * prefix.Count);
        var cupid = CupidPosition(host);
        var angles = new List<float>();
        for (float a = -45f; a <= 90.1f; a += 2.5f) angles.Add(a);
        var grid = new int[angles.Count, Forces.Length];
        var wins = new bool[angles.Count, Forces.Length];
        for (int i = 0; i < angles.Count; i++)
            for (int j = 0; j < Forces.Length; j++)
            {
                var shot = Shot(cupid, angles[i], Forces[j], t);
                var (hits, won) = Evaluate(host, prefix, shot, need);
                grid[i, j] = hits;
                wins[i, j] = won;
            }
        var ranked = new List<(int i, int j, int score, int robust, bool won)>();
        for (int i = 0; i < angles.Count; i++)
            for (int j = 0; j < Forces.Length; j++)
            {
                int robust = grid[i, j];
                for (int di = -1; di <= 1; di++)
                    for (int dj = -1; dj <= 1; dj++)
                    {
                        int a = i + di, b = j + dj;
                        if (a >= 0 && a < angles.Count && b >= 0 && b < Forces.Length) robust = Math.Min(robust, grid[a, b]);
                    }
                ranked.Add((i, j, grid[i, j], robust, wins[i, j]));
            }
        ranked.Sort((x, y) => (y.won, y.score, y.robust).CompareTo((x.won, x.score, x.robust)));
        log($"shot {prefix.Count + 1}: best {ranked[0].score} hits (robust {ranked[0].robust}, win {ranked[0].won}) at {angles[ranked[0].i]} deg, force {Forces[ranked[0].j]}");
        int tried = 0;
        foreach (var c in ranked)
        {
            if (tried >= beam) break;
            if (!c.won && c.score <= prevHits) break;
            tried++;
            var shots = new List<ReferenceShot>(prefix) { Shot(cupid, angles[c.i], Forces[c.j], t) };
            if (c.won)
            {
                if (Verify(host.Layout, shots)) return shots;
                log("  win did not hold in a fresh host; trying the next");
                continue;
            }
            var deeper = Search(host, shots, c.score, need, maxShots, beam, log);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    private static Vector2 CupidPosition(ArcherHost host) => host.Cupid.Transform.Position2D;

    // The first moment from `earliest` on when a press near the cupid reaches the aim surface and
    // stays free (a baby popup covers the screen for about 3 s after each meeting).
    private static float FreeTime(ArcherHost host, List<ReferenceShot> prefix, float earliest)
    {
        host.Reload();
        host.Step();
        foreach (var s in prefix)
        {
            host.StepUntilFrame((int)MathF.Round(s.T * 60f));
            host.Shoot(new Vector2(s.X, s.Y), s.Hold);
        }
        host.StepUntilFrame((int)MathF.Round(earliest * 60f));
        // Wait for walking pairs to meet as well: their meeting would open a popup over the press.
        for (int i = 0; i < 8 * 60 && (!host.AimSurfaceFree() || host.Characters().Any(c => c.GameObject.ActiveInHierarchy && c.Target is not null)); i++) host.Step();
        // Margin for the drag frames of the press.
        return MathF.Round((host.Frame + 2) / 60f, 3);
    }

    public static Vector2 ShotPoint(Vector2 cupid, float angleDeg, float force)
    {
        var s = Shot(cupid, angleDeg, force, 0f);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The aim point for an angle and force: along the angle, force units past the force arrow's base.</summary>
    public static ReferenceShot Shot(Vector2 cupid, float angleDeg, float force, float t)
    {
        float a = angleDeg * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var p = cupid + dir * (0.55f + force);
        return new ReferenceShot { X = MathF.Round(p.X, 3), Y = MathF.Round(p.Y, 3), T = t, Hold = 0.15f };
    }

    private static (int hits, bool won) Evaluate(ArcherHost host, List<ReferenceShot> prefix, ReferenceShot shot, int need)
    {
        host.Reload();
        host.Step();
        foreach (var s in prefix)
        {
            host.StepUntilFrame((int)MathF.Round(s.T * 60f));
            host.Shoot(new Vector2(s.X, s.Y), s.Hold);
        }
        host.StepUntilFrame((int)MathF.Round(shot.T * 60f));
        host.Shoot(new Vector2(shot.X, shot.Y), shot.Hold);
        int end = host.Frame + 150;
        while (host.Frame < end && host.Controller.IsPlaying) host.Step();
        int hits = host.Controller.RegisteredCharacters.Count;
        if (hits >= need)
        {
            int stop = host.Frame + 14 * 60;
            while (host.Frame < stop && host.Controller.IsPlaying) host.Step();
        }
        return (hits, !host.Controller.IsPlaying);
    }

    public static bool Verify(string layout, List<ReferenceShot> shots)
    {
        using var fresh = new ArcherHost(layout);
        return fresh.Replay(shots);
    }

    /// <summary>The layout's source file in the repository (found from the test binaries upwards).</summary>
    public static string SourceLayoutPath(string layout)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CupidArcade.sln"))) dir = dir.Parent;
        if (dir is null) throw new DirectoryNotFoundException("repository root not found");
        return Path.Combine(dir.FullName, "src", "CupidArcade.Game", "CupidArcher", "Levels", "Level" + layout + ".json");
    }

    /// <summary>Writes <paramref name="shots"/> into the layout's source file, keeping everything else.</summary>
    public static void Store(string layout, List<ReferenceShot> shots)
    {
        string path = SourceLayoutPath(layout);
        var node = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var arr = new JsonArray();
        foreach (var s in shots) arr.Add(new JsonObject { ["X"] = s.X, ["Y"] = s.Y, ["T"] = s.T, ["Hold"] = s.Hold });
        node["Shots"] = arr;
        File.WriteAllText(path, node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
