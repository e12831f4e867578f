/*
 * Answers ray and circle queries against the Aether world. Each query checks its input, stores its
 * parameters in fields and starts a world query, whose report callback filters fixtures through
 * Accept and gathers hits in _best, _hits or _found. The public methods then copy the result out
 * and clear that scratch state. Because the fields and lists are shared, one query must finish
 * before another starts on the same instance.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// Ray and overlap queries over one world. The Aether callbacks are made once and read their
/// parameters from fields, so a query allocates nothing but the array it returns.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Longest ray, metres: an infinite distance is cut to this.</summary>
    public const float MaxRayDistance = 100_000f;

    private readonly PhysicsSystem _sys;
    private readonly RayCastReportFixtureDelegate _closest, _all;
    private readonly QueryReportFixtureDelegate _overlap;
    private readonly List<Collider2D> _found = new();
    private readonly List<RaycastHit2D> _hits = new();
    /// <summary>
    /// Fractions order hits as distances would, since the hits of one query share one ray length.
    /// </summary>
    private static readonly Comparison<RaycastHit2D> ByDistance = static (a, b) => a.Fraction.CompareTo(b.Fraction);

    private int _mask;
    private bool _triggers;
    /// <summary>
    /// Ray length in metres after the cut to MaxRayDistance. It turns a fraction into a distance:
    /// 0.25 of a 10 m ray is 2.5 m.
    /// </summary>
    private float _rayLength;
    private RaycastHit2D _best;
    private Vector2 _center;
    private float _radius;
    private bool _firstOnly;

    public PhysicsQueries(PhysicsSystem sys)
    {
        _sys = sys;
        _closest = ReportClosest;
        _all = ReportAll;
        _overlap = ReportOverlap;
    }

    /// <summary>
    /// Reads _mask and _triggers, so both must be set before the world query starts. A layer
    /// outside 0..31 counts as layer 0, as it does in PhysicsSystem.ApplyFilter.
    /// </summary>
    private bool Accept(Fixture f, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        if (c is null) return false;
        if (f.IsSensor && !_triggers) return false;
        int layer = c.GameObject.Layer;
        if ((uint)layer >= PhysicsLayers.Count) layer = 0;
        return (_mask & (1 << layer)) != 0;
    }

    private bool BeginRay(Vector2 origin, Vector2 direction, float distance, int mask, out AVector2 p1, out AVector2 p2)
    {
        p1 = p2 = default;
        if (!(float.IsFinite(origin.X) && float.IsFinite(origin.Y))) return false;
        float len = direction.Length();
        // The negated comparisons also reject NaN, which fails every ordering test. An infinite
        // distance passes here and is cut below.
        if (!(len > 1e-9f) || !float.IsFinite(len) || !(distance > 0f)) return false;
        if (distance > MaxRayDistance) distance = MaxRayDistance;
        _mask = mask;
        _triggers = _sys.QueriesHitTriggers;
        _rayLength = distance;
        p1 = origin.ToAether();
        // Dividing by the length makes the direction's size irrelevant: (3, 4) with distance 10
        // ends (6, 8) from the origin.
        p2 = (origin + direction / len * distance).ToAether();
        return true;
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        if (!BeginRay(origin, direction, distance, mask, out var p1, out var p2)) return default;
        _best = default;
        _sys.World.RayCast(_closest, p1, p2);
        var hit = _best;
        // Drops the collider reference, so the field does not keep it alive between queries.
        _best = default;
        return hit;
    }

    private float ReportClosest(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        // Returning -1 makes Aether skip this fixture and carry on with the ray unclipped.
        if (!Accept(f, out var c)) return -1f;
        if (_best.Collider is null || fraction < _best.Fraction)
            _best = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength, fraction);
        return fraction; // clip: later reports are nearer
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        if (!BeginRay(origin, direction, distance, mask, out var p1, out var p2)) return Array.Empty<RaycastHit2D>();
        _hits.Clear();
        _sys.World.RayCast(_all, p1, p2);
        _hits.Sort(ByDistance);
        // One hit per collider (a capsule is several shapes): keep the nearest.
        _found.Clear();
        int w = 0;
        for (int i = 0; i < _hits.Count; i++)
        {
            var c = _hits[i].Collider!;
            if (_found.Contains(c)) continue;
            _found.Add(c);
            // Compacts in place: w never passes i, so no unread hit is overwritten. Sorted hits A
            // 0.2, B 0.3, A 0.5 leave A 0.2, B 0.3 and w = 2.
            _hits[w++] = _hits[i];
        }
        var result = new RaycastHit2D[w];
        _hits.CopyTo(0, result, 0, w);
        _hits.Clear();
        _found.Clear();
        return result;
    }

    private float ReportAll(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accept(f, out var c)) return -1f;
        _hits.Add(new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * _rayLength, fraction));
        // Returning 1 keeps the ray at full length, so farther fixtures are still reported.
        return 1f;
    }

    /// <summary>Colliders whose shapes come within <paramref name="radius"/> of the point, in the broadphase's order, into <see cref="_found"/>.</summary>
    private List<Collider2D> Overlap(Vector2 point, float radius, int mask, bool firstOnly)
    {
        _found.Clear();
        // Radius 0 is allowed, as Physics2D.OverlapPoint relies on it; a negative, NaN or infinite
        // one gives an empty list.
        if (!(float.IsFinite(point.X) && float.IsFinite(point.Y)) || !(radius >= 0f) || !float.IsFinite(radius)) return _found;
        _mask = mask;
        _triggers = _sys.QueriesHitTriggers;
        _center = point;
        _radius = radius;
        _firstOnly = firstOnly;
        var aabb = new AABB(new AVector2(point.X - radius, point.Y - radius), new AVector2(point.X + radius, point.Y + radius));
        _sys.World.QueryAABB(_overlap, ref aabb);
        // This is the shared list itself, so callers copy what they need and clear it.
        return _found;
    }

    private bool ReportOverlap(Fixture f)
    {
        // Returning true continues the search. A collider rejected on one shape is not in _found,
        // so another of its shapes can still match.
        if (!Accept(f, out var c) || _found.Contains(c)) return true;
        // The broadphase boxes are enlarged; only the exact distance decides.
        if (ShapeGeometry.Distance(f, _center) > _radius) return true;
        _found.Add(c);
        return !_firstOnly;
    }

    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int mask)
    {
        var list = Overlap(point, radius, mask, firstOnly: false);
        var result = list.Count == 0 ? Array.Empty<Collider2D>() : list.ToArray();
        list.Clear();
        return result;
    }

    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int mask)
    {
        var list = Overlap(point, radius, mask, firstOnly: false);
        // Colliders beyond the array's length are dropped: 5 found with room for 3 returns 3.
        // Slots past the returned count keep their old contents.
        int n = Math.Min(list.Count, results.Length);
        list.CopyTo(0, results, 0, n);
        list.Clear();
        return n;
    }

    public Collider2D? OverlapCircle(Vector2 point, float radius, int mask)
    {
        var list = Overlap(point, radius, mask, firstOnly: true);
        // The first match in broadphase order, not necessarily the nearest.
        var c = list.Count > 0 ? list[0] : null;
        list.Clear();
        return c;
    }
}
