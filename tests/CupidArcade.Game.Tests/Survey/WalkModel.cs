using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.LovePaths.Scene;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>
/// A frame-by-frame model of a Love Paths walk, thousands of times faster than playing it, used to
/// rule lines out before they are played for real. It draws a line as the pointer would (the
/// same densified points, cut by terrain, ended by the first finishing zone the pen reaches),
/// walks it as <see cref="MDCharacter"/> does (the same refinement, one waypoint per move) and
/// moves monsters by their tween. Every contact is judged twice: <em>sure</em> when the boxes
/// overlap by more than <see cref="Margin"/> (and, for anything that moves, at every frame within
/// <see cref="MonsterSlack"/> or <see cref="WalkerSlack"/> frames), <em>possible</em> when they come within
/// the margin. Only a sure contact rules a set of lines out; the rest is played for real, so
/// the model can make the survey slower when it errs, never wrong. WalkModelTests checks it
/// against the real game.
/// </summary>
internal sealed class WalkModel
{
    /// <summary>World units of doubt on every contact.</summary>
    public const float Margin = 0.04f;
    /// <summary>Frames of doubt between a walker and a monster, and between two walkers.</summary>
    public const int MonsterSlack = 2, WalkerSlack = 1;
    private const float Dt = 1f / 60f;
    private const float PenRadius = 0.1f;
    private const float ButtonRadius = 0.3f;
    private static readonly Vector2 MonsterBox = new(0.85f, 0.85f);
    private static readonly Vector2 Box = LevelBuilder.CharacterBox;

    private readonly LevelLayout _layout;

    // The layout's walls and the board's rim: both cut a line and stop a walker.
    private readonly List<LevelLayout.Box> _walls;

    public WalkModel(LevelLayout layout)
    {
        _layout = layout;
        _walls = layout.Walls.Concat(LevelBuilder.Rim).ToList();
    }

    public LevelLayout Layout => _layout;

    /// <summary>One line as the model drew and walked it.</summary>
    /// <param name="Character">The walker's index.</param>
    /// <param name="Corners">The line as meant, world units.</param>
    /// <param name="Bed">The bed whose finishing zone the pen reached first, or −1.</param>
    /// <param name="Track">The walker's centre per frame of the walk, to its arrival (the last entry).</param>
    /// <param name="SureLost">A sure cut, a bed that does not take the walker, or a sure contact with a wall or monster.</param>
    /// <param name="Doubt">Some contact or cut is only possible.</param>
    /// <param name="GateSure">Per gate, the first frame of a sure contact with it, or int.MaxValue.</param>
    /// <param name="GateTouch">Per gate, the first frame of a possible contact with it, or int.MaxValue.</param>
    /// <param name="PressSure">Per gate, the first frame the walker surely presses its button, or int.MaxValue.</param>
    /// <param name="PressTouch">Per gate, the first frame the walker may press its button, or int.MaxValue.</param>
    /// <param name="Min">Lower corner of the walker's swept box.</param>
    /// <param name="Max">Upper corner of the walker's swept box.</param>
    public sealed record Walk(int Character, Vector2[] Corners, int Bed, Vector2[] Track, bool SureLost, bool Doubt,
        int[] GateSure, int[] GateTouch, int[] PressSure, int[] PressTouch, Vector2 Min, Vector2 Max);

    /// <summary>Draws and walks one line from character <paramref name="c"/> through <paramref name="corners"/>.</summary>
    public Walk Line(int c, Vector2[] corners, float pace)
    {
        var ch = _layout.Characters[c];
        var pts = Gesture.Densify(corners, pace);
        int bed = -1, end = pts.Count - 1;
        bool doubt = false, cut = false;
        for (int i = 0; i < pts.Count && bed < 0; i++)
        {
            // The pen is swept between frames in steps of half its radius.
            var from = i > 0 ? pts[i - 1] : pts[0];
            for (int s = 1; s <= 2; s++)
            {
                var at = Vector2.Lerp(from, pts[i], s / 2f);
                foreach (var w in _walls)
                {
                    if (!w.Terrain) continue;
                    float d = Distance(at, new Vector2(w.X, w.Y), new Vector2(w.W, w.H));
                    if (d < PenRadius - Margin) cut = true;
                    else if (d < PenRadius + Margin) doubt = true;
                }
            }
            if (cut) break;
            for (int t = 0; t < _layout.Targets.Count; t++)
            {
                var tg = _layout.Targets[t];
                if (Distance(pts[i], new Vector2(tg.X, tg.Y), LevelBuilder.FinishZone) < PenRadius) { bed = t; end = i; break; }
            }
        }
        var empty = new int[_layout.SpecialWalls.Count];
        Array.Fill(empty, int.MaxValue);
        bool takes = bed >= 0 && (_layout.Targets[bed].Gender == MDConfigs.ELEMENT_GENDER.BISEXUAL || _layout.Targets[bed].Gender != ch.Gender);
        if (cut || !takes)
            return new Walk(c, corners, bed, Array.Empty<Vector2>(), true, doubt, empty, empty, empty, empty, Vector2.Zero, Vector2.Zero);

        var track = Track(new Vector2(ch.X, ch.Y), pts.GetRange(0, end + 1));
        bool lost = false;
        int gates = _layout.SpecialWalls.Count;
        int[] gateSure = Filled(gates), gateTouch = Filled(gates), pressSure = Filled(gates), pressTouch = Filled(gates);
        for (int f = 0; f < track.Length && !lost; f++)
        {
            var p = track[f];
            foreach (var w in _walls)
            {
                var (sure, touch) = Contact(p, Box, new Vector2(w.X, w.Y), new Vector2(w.W, w.H));
                lost |= sure;
                doubt |= touch;
            }
            for (int m = 0; m < _layout.Monsters.Count && !lost; m++)
            {
                bool all = true, any = false;
                for (int o = -MonsterSlack; o <= MonsterSlack; o++)
                {
                    var (sure, touch) = Contact(p, Box, Monster(m, f + o), MonsterBox);
                    all &= sure;
                    any |= touch;
                }
                lost |= all;
                doubt |= any;
            }
            for (int g = 0; g < gates; g++)
            {
                var s = _layout.SpecialWalls[g];
                var (sure, touch) = Contact(p, Box, new Vector2(s.Wall.X, s.Wall.Y), new Vector2(s.Wall.W, s.Wall.H));
                if (sure && gateSure[g] == int.MaxValue) gateSure[g] = f;
                if (touch && gateTouch[g] == int.MaxValue) gateTouch[g] = f;
                float d = Distance(new Vector2(s.ButtonX, s.ButtonY), p, Box);
                if (d < ButtonRadius - Margin && pressSure[g] == int.MaxValue) pressSure[g] = f;
                if (d < ButtonRadius + Margin && pressTouch[g] == int.MaxValue) pressTouch[g] = f;
            }
        }
        var min = new Vector2(track.Min(t => t.X), track.Min(t => t.Y)) - Box;
        var max = new Vector2(track.Max(t => t.X), track.Max(t => t.Y)) + Box;
        return new Walk(c, corners, bed, track, lost, doubt, gateSure, gateTouch, pressSure, pressTouch, min, max);
    }

    private static int[] Filled(int n)
    {
        var a = new int[n];
        Array.Fill(a, int.MaxValue);
        return a;
    }

    /// <summary>The walker's centre per frame, as <see cref="MDCharacter"/> walks <paramref name="points"/>.</summary>
    internal static Vector2[] Track(Vector2 start, List<Vector2> points)
    {
        var preset = new List<Vector2>(points);
        int gap = MDCharacter.Measure(preset.Count, Dt);
        for (int pass = 0; pass < 2 && gap < 1; pass++)
        {
            MDCharacter.Refine(preset);
            gap = pass == 1 ? 1 : MDCharacter.Measure(preset.Count, Dt);
        }
        var track = new List<Vector2>(preset.Count * 2) { start };
        var pos = start;
        float step = MDCharacter.SPEED * Dt;
        foreach (var to in preset)
        {
            while (true)
            {
                var delta = to - pos;
                float dist = delta.Length();
                if (dist <= step) { pos = to; track.Add(pos); break; }
                pos += delta / dist * step;
                track.Add(pos);
            }
        }
        return track.ToArray();
    }

    /// <summary>Monster <paramref name="m"/>'s centre at frame <paramref name="f"/> of the walk.</summary>
    public Vector2 Monster(int m, int f)
    {
        var mo = _layout.Monsters[m];
        float time = mo.Time > 0f ? mo.Time : 1f;
        float t = Math.Clamp(f * Dt / time, 0f, 1f);
        var from = new Vector2(mo.X, mo.Y);
        return from + (new Vector2(mo.ToX, mo.ToY) - from) * Ease.Evaluate(EaseKind.OutQuad, t);
    }

    /// <summary>Two walks meet: sure (true, _) when they surely touch, possible (_, true) when they may.</summary>
    public static (bool Sure, bool Touch) Meet(Walk a, Walk b)
    {
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y) return (false, false);
        bool touch = false;
        for (int f = 0; f < a.Track.Length; f++)
        {
            bool all = true, any = false;
            for (int o = -WalkerSlack; o <= WalkerSlack; o++)
            {
                int fb = f + o;
                if (fb < 0 || fb >= b.Track.Length) { all = false; continue; }
                var (sure, t) = Contact(a.Track[f], Box, b.Track[fb], Box);
                all &= sure;
                any |= t;
            }
            if (all) return (true, true);
            touch |= any;
        }
        return (false, touch);
    }

    /// <summary>
    /// How a set of walks (one per character, each to its own bed) ends by the model: sure lost, or
    /// not ruled out (then <paramref name="doubt"/> says whether the model is unsure).
    /// </summary>
    public bool SureLost(IReadOnlyList<Walk> walks, out bool doubt)
    {
        doubt = false;
        foreach (var w in walks)
        {
            if (w.SureLost) return true;
            doubt |= w.Doubt;
        }
        for (int i = 0; i < walks.Count; i++)
            for (int j = i + 1; j < walks.Count; j++)
            {
                var (sure, touch) = Meet(walks[i], walks[j]);
                if (sure) return true;
                doubt |= touch;
            }
        return GateLost(walks, ref doubt);
    }

    /// <summary>A walker surely runs into a gate nobody can have opened by then (the gate goes at the end of the pressing frame).</summary>
    public bool GateLost(IReadOnlyList<Walk> walks, ref bool doubt)
    {
        for (int g = 0; g < _layout.SpecialWalls.Count; g++)
        {
            int openSure = walks.Min(w => w.PressSure[g]), openTouch = walks.Min(w => w.PressTouch[g]);
            foreach (var w in walks)
            {
                if (w.GateSure[g] != int.MaxValue && (openTouch == int.MaxValue || openTouch > w.GateSure[g] + MonsterSlack)) return true;
                if (w.GateTouch[g] != int.MaxValue && !(openSure != int.MaxValue && openSure + 1 + MonsterSlack < w.GateTouch[g])) doubt = true;
            }
        }
        return false;
    }

    /// <summary>Box against box, centres and sizes in world units: overlapping by more than the margin, or within it.</summary>
    private static (bool Sure, bool Touch) Contact(Vector2 a, Vector2 sa, Vector2 b, Vector2 sb)
    {
        float gx = MathF.Abs(a.X - b.X) - (sa.X + sb.X) / 2, gy = MathF.Abs(a.Y - b.Y) - (sa.Y + sb.Y) / 2;
        return (gx < -Margin && gy < -Margin, gx < Margin && gy < Margin);
    }

    /// <summary>Distance from a point to a box (centre, size); 0 inside.</summary>
    private static float Distance(Vector2 p, Vector2 c, Vector2 size)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X - c.X) - size.X / 2), dy = MathF.Max(0f, MathF.Abs(p.Y - c.Y) - size.Y / 2);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
