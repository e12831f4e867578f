using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Scene;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Tests.CupidArcher.Gameplay;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>What one play of a layout did: who was hit in which order, which pairs met, whether a
/// kill zone took someone, and what each mechanic did.</summary>
public sealed class ArcherOutcome
{
    /// <summary>Indices (layout order) of the characters hit, in hit order.</summary>
    public List<int> Hits { get; } = new();
    /// <summary>Hits made by each arrow, in firing order (a hit counts for the arrow released last).</summary>
    public List<int> HitsPerArrow { get; } = new();
    public int PairsFormed;
    public int PairsMet;
    public bool Won;
    public int Stars;
    /// <summary>Index of the kill zone that took a character, or -1.</summary>
    public int KillZone = -1;
    public bool Killed => KillZone >= 0 || Restarted;
    public bool Restarted;
    public int ArrowsFired;
    /// <summary>When each shot was pressed, seconds after the load (what a stored shot's T holds).</summary>
    public List<float> PressTimes { get; } = new();
    /// <summary>Per surface kind ("bounce", "pierce", "fan", "glass", "line", "lift"), one entry per instance: touched / broken / cut / risen.</summary>
    public Dictionary<string, bool[]> Mechanics { get; } = new();
    public float[] LiftRise = Array.Empty<float>();
    /// <summary>Indices of the characters hit by an arrow that had bounced off a bounce wall first, in hit order.</summary>
    public List<int> BankHits { get; } = new();
    /// <summary>One arrow bounced off a bounce wall and then hit two characters or more.</summary>
    public bool BankDouble;
    public bool RotatedTouched;
    public bool WaypointHit;
    public bool StillHit;
}

/// <summary>
/// Plays a layout headlessly through the real aim surface and watches what happens, for the level
/// survey and the layout tests. One host is reused: each play reloads the layout.
/// </summary>
public sealed class ArcherPlay : IDisposable
{
    public ArcherPlay(string layout)
    {
        Layout = LayoutAccess.Read(layout);
        Host = new ArcherHost(layout);
    }

    public ArcherHost Host { get; }
    public LevelLayout Layout { get; }

    /// <summary>The cupid as placed by the template (its root, which shots are aimed from).</summary>
    public Vector2 Cupid => Host.Cupid.Transform.Position2D;

    /// <summary>A shot: the aim point and the earliest time after the load it is pressed; with
    /// <paramref name="Live"/>, the point is taken when the shot is pressed (a target that moved).</summary>
    public readonly record struct Aim(Vector2 Point, float T, Func<Vector2>? Live = null);

    /// <summary>
    /// Reloads, fires <paramref name="shots"/> (each at its time, or, with <paramref name="waitForArrow"/>,
    /// once the aim surface is free and the last arrow has landed as well), then runs until
    /// the level is won or lost, nothing moves, or <paramref name="settle"/> seconds pass.
    /// </summary>
    public ArcherOutcome Play(IReadOnlyList<Aim> shots, float settle = 14f, bool waitForArrow = true, bool stopOnKill = true)
    {
        Fresh();
        var w = new Watch(this);
        var o = w.Outcome;
        if (!waitForArrow)
        {
            // Stored shots: one pointer script, exactly as the replay test plays them.
            var stored = shots.Select(s => new ReferenceShot { X = s.Point.X, Y = s.Point.Y, T = s.T }).ToList();
            Gesture.Of(stored, Host.Cupid.Transform.Position2D, Host.Frame).Play(Host.Frame, () => { Host.Step(); w.Observe(); }, Host.ToScreen, FrameLoop.QueuePointer);
            o.ArrowsFired = stored.Count;
            o.PressTimes.AddRange(stored.Select(s => s.T));
        }
        else foreach (var s in shots)
        {
            int at = (int)MathF.Round(s.T * 60f);
            // Stored shots are replayed at their times exactly, as the replay test does.
            while (Host.Frame < at || (waitForArrow && (!Host.AimSurfaceFree() || w.ArrowFlying())))
            {
                if (Host.Frame > at + 20 * 60) break;
                Step(w);
                if (o.Won || (stopOnKill && o.Killed)) return w.Finish();
            }
            o.PressTimes.Add(MathF.Round(Host.Frame / 60f, 3));
            Host.Shoot(s.Live?.Invoke() ?? s.Point);
            w.Observe();
            o.ArrowsFired++;
            // The bow's animation lets the arrow go a few frames after the release.
            for (int k = 0; k < 60 && !w.ArrowFlying(); k++) { Step(w); if (o.Won || (stopOnKill && o.Killed)) return w.Finish(); }
            // Count this arrow's hits once it has landed.
            int guard = 0;
            while (w.ArrowFlying() && guard++ < 5 * 60) { Step(w); if (o.Won || (stopOnKill && o.Killed)) break; }
            if (o.Won || (stopOnKill && o.Killed)) return w.Finish();
        }
        int end = Host.Frame + (int)(settle * 60);
        // The last arrow leaves the bow a few frames after its release.
        int quietFrom = Host.Frame + 60;
        while (Host.Frame < end)
        {
            Step(w);
            if (o.Won || o.Killed) break;
            if (Host.Frame > quietFrom && !w.ArrowFlying() && !w.Walking() && o.PairsFormed == o.PairsMet && Host.Frame % 30 == 0 && w.Calm()) break;
        }
        return w.Finish();
    }

    /// <summary>
    /// Loads the layout afresh with nothing left of the last play: a win sequence or a heart still
    /// on its way would open its popup over this one.
    /// </summary>
    public void Fresh()
    {
        Host.Controller.StopAllRoutines();
        HLUIController.Instance.StopAllRoutines();
        HLUIController.Instance.CloseAllPopup();
        for (int i = 0; i < 120 && !Host.AimSurfaceFree(); i++) Host.Step();
        Host.Reload();
        Host.Step();
    }

    private void Step(Watch w)
    {
        Host.Step();
        w.Observe();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Follows one play frame by frame.</summary>
    private sealed class Watch
    {
        private readonly ArcherPlay _p;
        private readonly HLLevelController _level;
        private readonly List<HLCharacterController> _chars;
        private readonly Vector2[] _last;
        private readonly Vector2 _origin;
        private readonly HLTerrainInfo[] _bounce, _pierce, _fans, _rotated;
        private readonly HLObstacleGlassWall[] _glass;
        private readonly HLObstacleLine[] _lines;
        private readonly HLObstacleWindPlatform[] _lifts;
        private readonly float[] _liftStart;
        private readonly HashSet<HLCharacterController> _met = new();
        private readonly List<Vector2[]> _liftRiders = new();
        private readonly Dictionary<HLProjectile, int> _bankHitsOf = new();
        public ArcherOutcome Outcome { get; } = new();

        public Watch(ArcherPlay p)
        {
            _p = p;
            _level = p.Host.Current;
            _chars = p.Host.Characters();
            _last = _chars.Select(c => c.Transform.Position2D).ToArray();
            _origin = _level.Transform.Position2D;
            var infos = _level.GetComponentsInChildren<HLTerrainInfo>(includeInactive: true);
            _bounce = infos.Where(i => i.GetType() == typeof(HLTerrainInfo) && i._collisionType == COLLISION_TYPE.BOUNCE && i.Name != "Bounds").ToArray();
            _pierce = infos.Where(i => i.GetType() == typeof(HLTerrainInfo) && i._collisionType == COLLISION_TYPE.PIERCE).ToArray();
            _fans = infos.OfType<HLObstacleFan>().ToArray();
            _glass = infos.OfType<HLObstacleGlassWall>().ToArray();
            _lines = infos.OfType<HLObstacleLine>().ToArray();
            _lifts = infos.OfType<HLObstacleWindPlatform>().ToArray();
            _liftStart = _lifts.Select(l => l.Transform.Position2D.Y).ToArray();
            Outcome.LiftRise = new float[_lifts.Length];
            _rotated = infos.Where(i => MathF.Abs(i.Transform.LocalAngle % 180f) > 0.5f && i.Name != "Bounds").ToArray();
        }

        private HLGameController C => _p.Host.Controller;

        public bool ArrowFlying()
        {
            var cupid = _level.Cupid;
            if (cupid is null || !EngineObject.Alive(cupid)) return false;
            foreach (var a in cupid.GetComponentsInChildren<HLProjectile>()) if (a.IsFire) return true;
            return false;
        }

        // The arrow that went through a character just hit: the nearest one still flying, else (it
        // stuck somewhere in the same step) the nearest one at all.
        private HLProjectile? ArrowThrough(HLCharacterController c)
        {
            var cupid = _level.Cupid;
            if (cupid is null || !EngineObject.Alive(cupid)) return null;
            var at = c.Transform.Position2D + new Vector2(0f, 0.45f);
            var arrows = cupid.GetComponentsInChildren<HLProjectile>();
            HLProjectile? Nearest(IEnumerable<HLProjectile> among) =>
                among.OrderBy(a => Vector2.DistanceSquared(a.Transform.Position2D, at)).FirstOrDefault();
            return Nearest(arrows.Where(a => a.IsFire && Vector2.Distance(a.Transform.Position2D, at) < 1f)) ?? Nearest(arrows);
        }

        public bool Walking() => _chars.Any(c => EngineObject.Alive(c) && c.GameObject.ActiveInHierarchy && c.Target is not null);

        // Nothing falling: every live character and lift is nearly at rest.
        public bool Calm() =>
            _chars.All(c => !EngineObject.Alive(c) || c.Body is not { Simulated: true } b || b.Velocity.LengthSquared() < 0.01f)
            && _lifts.All(l => !EngineObject.Alive(l) || l.GetComponent<Platform.Physics.Rigidbody2D>() is not { } b || b.Velocity.LengthSquared() < 0.01f);

        public void Observe()
        {
            var o = Outcome;
            // A fall into a kill zone shows its splash before the restart: it counts from the fall.
            if ((!ReferenceEquals(C.CurrentLevel, _level) || C.RestartPending) && !o.Killed)
            {
                o.Restarted = true;
                o.KillZone = NearestKillZone();
                return;
            }
            if (o.Killed) return;
            while (o.HitsPerArrow.Count < C.ArrowCount) o.HitsPerArrow.Add(0);
            var reg = C.RegisteredCharacters;
            for (int i = o.Hits.Count; i < reg.Count; i++)
            {
                if (o.HitsPerArrow.Count > 0) o.HitsPerArrow[^1]++;
                int idx = _chars.IndexOf(reg[i]);
                o.Hits.Add(idx);
                if (ArrowThrough(reg[i]) is { Bounces: > 0 } banked)
                {
                    o.BankHits.Add(idx);
                    _bankHitsOf[banked] = _bankHitsOf.GetValueOrDefault(banked) + 1;
                    if (_bankHitsOf[banked] >= 2) o.BankDouble = true;
                }
                if (idx >= 0)
                {
                    var c = _p.Layout.Characters[idx];
                    if (c.Waypoint is not null) o.WaypointHit = true;
                    if (!c.Turn) o.StillHit = true;
                }
            }
            o.PairsFormed = C.MateCount;
            for (int i = 0; i < _chars.Count; i++)
            {
                var c = _chars[i];
                if (!EngineObject.Alive(c)) continue;
                _last[i] = c.Transform.Position2D;
                if (c.Body is { Simulated: false } && c.IsMain) _met.Add(c);
            }
            o.PairsMet = _met.Count;
            for (int i = 0; i < _lifts.Length; i++)
                if (EngineObject.Alive(_lifts[i])) o.LiftRise[i] = MathF.Max(o.LiftRise[i], _lifts[i].Transform.Position2D.Y - _liftStart[i]);
            if (!C.IsPlaying && !o.Won)
            {
                o.Won = true;
                o.Stars = C.LastStars;
            }
        }

        private int NearestKillZone()
        {
            var zones = _p.Layout.KillZones;
            var origin = _origin;
            int best = -1;
            float bestD = 1.5f;
            for (int z = 0; z < zones.Count; z++)
                foreach (var world in _last)
                {
                    var q = world - origin;
                    float dx = MathF.Max(0f, MathF.Abs(q.X - zones[z].X) - zones[z].W * 0.5f);
                    float dy = MathF.Max(0f, MathF.Abs(q.Y - zones[z].Y) - zones[z].H * 0.5f);
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d < bestD) { bestD = d; best = z; }
                }
            return best;
        }

        public ArcherOutcome Finish()
        {
            var o = Outcome;
            o.Mechanics["bounce"] = _bounce.Select(b => b.TouchCount > 0).ToArray();
            o.Mechanics["pierce"] = _pierce.Select(b => b.TouchCount > 0).ToArray();
            o.Mechanics["fan"] = _fans.Select(b => b.TouchCount > 0).ToArray();
            o.Mechanics["glass"] = _glass.Select(b => !b.IsValid).ToArray();
            o.Mechanics["line"] = _lines.Select(b => !b.IsValid).ToArray();
            o.Mechanics["lift"] = o.LiftRise.Select(r => r >= 1f).ToArray();
            o.RotatedTouched = _rotated.Any(r => r.TouchCount > 0);
            return o;
        }
    }
}

/// <summary>Reads a layout as the game does.</summary>
public static class LayoutAccess
{
    public static LevelLayout Read(string name) => Game.CupidArcher.Scene.LevelBuilder.ReadLayout(name);
}
