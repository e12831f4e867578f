using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>
/// The naive player who only finds the range: it aims straight at each character in turn (in layout
/// order from a starting character, round to the start, skipping those already in love), from the cupid to the middle of the character where it
/// stands at the press, raised by a few elevations for gravity, at a few forces. The first try that
/// makes that character fall in love without sending anyone into a kill zone is kept (tries are
/// played from a fresh load, so misses are not counted), and the next shot follows it. It plays
/// until the level is won or no try hits a character still free. Every character is tried as the
/// start; the best play counts (the fewest arrows of a win).
/// </summary>
public static class DirectAimPlayer
{
    /// <summary>Degrees above the line of sight, tried in this order.</summary>
    public static readonly float[] Elevations = { 0f, 5f, 10f, 15f, 20f, 30f, 40f };
    /// <summary>Forces tried at each elevation, strongest (flattest) first.</summary>
    public static readonly float[] Forces = { 1.5f, 1.25f, 1f, 0.75f };
    public const int MaxArrows = 8;

    public readonly record struct Shot(int Character, float Elevation, float Force);

    public sealed record Result(bool Won, int Arrows, int Stars, IReadOnlyList<Shot> Shots, IReadOnlyList<int> Hits)
    {
        public bool ThreeStars => Won && Stars == 3;
        public override string ToString() =>
            Won ? $"won, {Arrows} arrows, {Stars} stars" : $"lost ({Hits.Count} in love after {Arrows})";
    }

    public static Result Run(ArcherPlay play)
    {
        Result? best = null;
        for (int start = 0; start < play.Layout.Characters.Count; start++)
        {
            var r = RunFrom(play, start);
            if (best is null || r.Won && (!best.Won || r.Arrows < best.Arrows)) best = r;
        }
        return best!;
    }

    private static Result RunFrom(ArcherPlay play, int start)
    {
        int n = play.Layout.Characters.Count;
        var kept = new List<Shot>();
        var last = play.Play(Array.Empty<ArcherPlay.Aim>(), settle: 0.5f);
        while (!last.Won && kept.Count < MaxArrows)
        {
            ArcherOutcome? next = null;
            for (int k = 0; k < n && next is null; k++)
            {
                int c = (start + k) % n;
                if (last.Hits.Contains(c)) continue;
                foreach (var e in Elevations)
                {
                    foreach (var f in Forces)
                    {
                        var trial = kept.Append(new Shot(c, e, f)).ToList();
                        var o = play.Play(Aims(play, trial));
                        if (o.Hits.Contains(c) && !o.Killed)
                        {
                            kept = trial;
                            next = o;
                            break;
                        }
                    }
                    if (next is not null) break;
                }
            }
            if (next is null) break;
            last = next;
        }
        var t = play.Layout.StarThreshold;
        int stars = !last.Won ? 0 : kept.Count <= t[0] ? 3 : kept.Count <= t[1] ? 2 : 1;
        return new Result(last.Won, kept.Count, stars, kept, last.Hits);
    }

    private static List<ArcherPlay.Aim> Aims(ArcherPlay play, List<Shot> shots) =>
        shots.Select(s => new ArcherPlay.Aim(Vector2.Zero, 0.3f, () => AimPoint(play, s))).ToList();

    /// <summary>The aim point for a shot at the character's middle as it stands now.</summary>
    public static Vector2 AimPoint(ArcherPlay play, Shot s)
    {
        var cupid = play.Cupid;
        var chars = play.Host.Characters();
        var layout = play.Layout.Characters[s.Character];
        var at = s.Character < chars.Count && EngineObject.Alive(chars[s.Character])
            ? chars[s.Character].Transform.Position2D
            : play.Host.Current.Transform.Position2D + new Vector2(layout.X, layout.Y);
        var to = at + new Vector2(0f, 0.45f) - cupid;
        float angle = MathF.Atan2(to.Y, to.X) * 180f / MathF.PI;
        angle += to.X >= 0f ? s.Elevation : -s.Elevation;
        return CupidArcher.Gameplay.ShotSearch.ShotPoint(cupid, angle, s.Force);
    }
}
