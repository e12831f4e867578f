using CupidArcade.Platform.Core;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// Turns Aether's per-fixture begin/end callbacks into one enter and one exit per collider pair.
/// The callbacks only count (the world is locked inside them); <see cref="Deliver"/> runs after
/// the step and calls the components of both sides. Pairs and their event objects are pooled,
/// so steady contact traffic allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    // Changes made by callbacks can end or begin more contacts; deliver those in the same step, a few rounds at most.
    private const int MaxRounds = 4;

    private enum Hook { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }

    private readonly PhysicsSystem _sys;
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _dirty = new();
    private readonly Stack<ContactPair> _pool = new();

    public ContactTracker(PhysicsSystem sys)
    {
        _sys = sys;
        var cm = sys.World.ContactManager;
        cm.BeginContact = OnBegin;
        cm.EndContact = OnEnd;
    }

    /// <summary>Collider pairs currently tracked (touching or waiting for delivery).</summary>
    public int PairCount => _pairs.Count;

    public bool IsTouching(Collider2D a, Collider2D b) => _pairs.TryGetValue(Key(a, b), out var p) && p.Touching;

    private static long Key(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private bool OnBegin(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) return true;
        bool swapped = ca.Id > cb.Id;
        var a = swapped ? cb : ca;
        var b = swapped ? ca : cb;
        long key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var p))
        {
            p = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            p.A = a;
            p.B = b;
            p.Key = key;
            _pairs.Add(key, p);
        }
        p.Count++;
        if (!p.Touching && !p.BeginPending)
        {
            p.BeginPending = true;
            p.IsTrigger = fa.IsSensor || fb.IsSensor;
            p.RbA = a.Attached;
            p.RbB = b.Attached;
            if (!p.IsTrigger) Capture(p, contact, swapped);
        }
        MarkDirty(p);
        return true;
    }

    private static void Capture(ContactPair p, Contact contact, bool swapped)
    {
        contact.GetWorldManifold(out var normal, out var points);
        int n = contact.Manifold.PointCount;
        var pt = n >= 2 ? (points[0] + points[1]) * 0.5f : n == 1 ? points[0] : contact.FixtureA.Body.Position;
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(pt);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(pt);
        // Aether's normal points from fixture A to fixture B; the pair orders its sides by id.
        p.NormalAB = (swapped ? -normal : normal).ToNumerics();
        p.Point = pt.ToNumerics();
        p.VelocityA = (swapped ? vb : va).ToNumerics();
        p.VelocityB = (swapped ? va : vb).ToNumerics();
    }

    private void OnEnd(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb) return;
        if (!_pairs.TryGetValue(Key(ca, cb), out var p)) return;
        if (p.Count > 0) p.Count--;
        if (p.Count == 0) MarkDirty(p);
    }

    private void MarkDirty(ContactPair p)
    {
        if (p.Dirty) return;
        p.Dirty = true;
        _dirty.Add(p);
    }

    /// <summary>After a step: the first begin of a pair is its enter, the last end its exit.</summary>
    public void Deliver()
    {
        for (int round = 0; round < MaxRounds && _dirty.Count > 0; round++)
        {
            _sys.Deferring = true;
            try
            {
                // Index loop: a callback that changes a body type ends contacts at once, adding pairs here.
                for (int i = 0; i < _dirty.Count; i++) Process(_dirty[i]);
            }
            finally { _sys.Deferring = false; }
            for (int i = 0; i < _dirty.Count; i++)
            {
                var p = _dirty[i];
                p.Dirty = false;
                if (!p.Touching && !p.BeginPending && p.Count == 0) Release(p);
            }
            _dirty.Clear();
            // Deferred removals end contacts now; their exits go out in the next round.
            _sys.ApplyPending();
        }
    }

    private void Process(ContactPair p)
    {
        if (p.BeginPending)
        {
            p.BeginPending = false;
            p.Touching = true;
            Send(p, enter: true);
        }
        if (p.Touching && p.Count == 0)
        {
            p.Touching = false;
            Send(p, enter: false);
        }
    }

    private void Release(ContactPair p)
    {
        _pairs.Remove(p.Key);
        p.Reset();
        _pool.Push(p);
    }

    private static void Send(ContactPair p, bool enter)
    {
        if (p.IsTrigger)
        {
            var hook = enter ? Hook.TriggerEnter : Hook.TriggerExit;
            ToSide(p.A, p.RbA, hook, p.B, null);
            ToSide(p.B, p.RbB, hook, p.A, null);
            return;
        }
        if (enter)
        {
            Fill(p.ForA, p.B, p.A, p.RbB, p.RbA, -p.NormalAB, p.Point, p.VelocityB - p.VelocityA);
            Fill(p.ForB, p.A, p.B, p.RbA, p.RbB, p.NormalAB, p.Point, p.VelocityA - p.VelocityB);
        }
        var h = enter ? Hook.CollisionEnter : Hook.CollisionExit;
        ToSide(p.A, p.RbA, h, p.B, p.ForA);
        ToSide(p.B, p.RbB, h, p.A, p.ForB);
    }

    private static void Fill(Collision2D c, Collider2D other, Collider2D self, Rigidbody2D? otherRb, Rigidbody2D? selfRb,
        System.Numerics.Vector2 normal, System.Numerics.Vector2 point, System.Numerics.Vector2 relative)
    {
        c.Collider = other;
        c.OtherCollider = self;
        c.Rigidbody = otherRb;
        c.OtherRigidbody = selfRb;
        c.Normal = normal;
        c.Point = point;
        c.RelativeVelocity = relative;
    }

    // Like the engine this mirrors: the collider's object hears it, and so does its body's object if that is another one.
    private static void ToSide(Collider2D self, Rigidbody2D? rb, Hook hook, Collider2D other, Collision2D? col)
    {
        var go = self.GameObject;
        Dispatch(go, hook, other, col);
        if (rb is not null && rb.GameObject != go) Dispatch(rb.GameObject, hook, other, col);
    }

    private static void Dispatch(GameObject go, Hook hook, Collider2D other, Collision2D? col)
    {
        if (go.Destroyed) return;
        var comps = go.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hook.CollisionEnter: c.OnCollisionEnter2D(col!); break;
                    case Hook.CollisionExit: c.OnCollisionExit2D(col!); break;
                    case Hook.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case Hook.TriggerExit: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                Engine.Current.ReportException(c, hook.ToString(), e);
            }
        }
    }
}
