using System.Numerics;
using CupidArcade.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// The physics world of the current engine, stepped by the frame loop. Components tell it when
/// they come and go; it keeps Aether bodies and fixtures in line with them. Structural changes
/// asked for while contact events are being delivered wait until the delivery is over, since
/// callbacks must see a world that does not change under them.
/// </summary>
internal sealed class PhysicsSystem
{
    internal readonly World World;
    internal readonly ContactTracker Contacts;
    internal readonly PhysicsQueries Queries;
    /// <summary>Per layer, the mask of layers it collides with (all by default).</summary>
    internal readonly int[] CollidesWith = new int[PhysicsLayers.Count];
    /// <summary>Whether raycasts and overlap queries report triggers. Default false.</summary>
    internal bool QueriesHitTriggers;

    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _statics = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _pendingBodies = new();
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<Collider2D> _scratch = new();
    private readonly List<Shape> _shapes = new();
    private int _nextColliderId;
    private bool _deferring;

    public PhysicsSystem()
    {
        World = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
        Array.Fill(CollidesWith, -1);
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
    }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>One fixed step: sync moved transforms in, advance the world, sync poses out, deliver contact events.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        ApplyPending();
        var g = World.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body!.Enabled) rb.BeforeStep(dt, g);
        }
        for (int i = 0; i < _statics.Count; i++) PushStatic(_statics[i]);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.GameObject.Layer != c.FilterLayer) ApplyFilter(c);
        }

        World.Step(dt);

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body!.Enabled) rb.AfterStep();
        }
        Contacts.Deliver();
    }

    /// <summary>While set, structural changes are queued; <see cref="ApplyPending"/> runs them once it is cleared.</summary>
    internal bool Deferring { get => _deferring; set => _deferring = value; }

    internal void ApplyPending()
    {
        if (_deferring) return;
        // Bodies first, so colliders find the body they belong to.
        for (int i = 0; i < _pendingBodies.Count; i++) { var rb = _pendingBodies[i]; rb.Queued = false; RebuildBody(rb); }
        _pendingBodies.Clear();
        for (int i = 0; i < _pendingColliders.Count; i++) { var c = _pendingColliders[i]; c.Queued = false; RebuildCollider(c); }
        _pendingColliders.Clear();
    }

    // ---- bodies ----

    /// <summary>Makes or removes the body so it matches the component (enabled and active), and sets its simulated flag.</summary>
    internal void RebuildBody(Rigidbody2D rb)
    {
        if (_deferring)
        {
            if (!rb.Queued) { rb.Queued = true; _pendingBodies.Add(rb); }
            return;
        }
        bool want = Live(rb);
        if (want && rb.Body is null)
        {
            var t = rb.Transform;
            rb.System = this;
            rb.Body = World.CreateBody(t.Position2D.ToAether(), t.Angle * Mathf.Deg2Rad, Rigidbody2D.ToAether(rb.BodyType));
            rb.ApplySettings();
            _bodies.Add(rb);
            // Colliders already in the subtree (static until now, or on a farther body) move to this one.
            _scratch.Clear();
            rb.GameObject.CollectInChildren(_scratch, includeInactive: false);
            for (int i = 0; i < _scratch.Count; i++)
            {
                var c = _scratch[i];
                if (c.Fixtures.Count > 0 && c.Attached != rb && FindBody(c.Transform) == rb) { Detach(c); Attach(c); }
            }
            _scratch.Clear();
            rb.ApplyMass();
        }
        else if (!want && rb.Body is not null)
        {
            var body = rb.Body;
            _scratch.Clear();
            _scratch.AddRange(rb.Attached);
            WakeTouching(body);
            World.Remove(body);
            rb.Body = null;
            _bodies.Remove(rb);
            rb.Attached.Clear();
            for (int i = 0; i < _scratch.Count; i++)
            {
                var c = _scratch[i];
                c.Fixtures.Clear();
                c.Attached = null;
                _colliders.Remove(c);
            }
            // What is left behind stays in the world: static, or on a body farther up.
            for (int i = 0; i < _scratch.Count; i++) if (Live(_scratch[i])) Attach(_scratch[i]);
            _scratch.Clear();
        }
        if (rb.Body is { } b && b.Enabled != rb.Simulated)
        {
            if (!rb.Simulated) WakeTouching(b);
            b.Enabled = rb.Simulated;
            if (rb.Simulated) rb.MarkSynced();
        }
    }

    private Rigidbody2D? FindBody(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var comps = x.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.Body is not null && rb.System == this) return rb;
        }
        return null;
    }

    // Removing something a body rests on must not leave that body asleep in mid-air.
    private static void WakeTouching(Body body)
    {
        for (var ce = body.ContactList; ce is not null; ce = ce.Next)
            if (ce.Other is { BodyType: BodyType.Dynamic } other) other.Awake = true;
    }

    // ---- colliders ----

    /// <summary>Removes the collider's fixtures and makes them again if it is enabled and active.</summary>
    internal void RebuildCollider(Collider2D c)
    {
        if (_deferring)
        {
            if (!c.Queued) { c.Queued = true; _pendingColliders.Add(c); }
            return;
        }
        Detach(c);
        if (Live(c)) Attach(c);
    }

    // An object being deactivated or destroyed is inactive before its components hear of it:
    // a body leaving must not hand its colliders to the world only for them to leave next.
    private static bool Live(Component c) => c.IsActiveAndEnabled && c.GameObject.ActiveInHierarchy;

    private void Attach(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.System = this;
        var t = c.Transform;
        var pos = t.Position2D;
        float ang = t.Angle * Mathf.Deg2Rad;
        var ls = t.LossyScale;
        var scale = new Vector2(ls.X, ls.Y);
        var rb = FindBody(t);
        Body body;
        ShapeFrame frame;
        if (rb is not null)
        {
            body = rb.Body!;
            var rt = rb.Transform;
            float rAng = rt.Angle * Mathf.Deg2Rad;
            var local = Mathf.Rotate(pos - rt.Position2D, -rt.Angle);
            frame = new ShapeFrame(local, ang - rAng, scale);
            c.Attached = rb;
            rb.Attached.Add(c);
        }
        else
        {
            body = World.CreateBody(pos.ToAether(), ang, BodyType.Static);
            body.Tag = c;
            c.OwnBody = body;
            c.SyncedPos = pos;
            c.SyncedAngle = t.Angle;
            frame = new ShapeFrame(Vector2.Zero, 0f, scale);
            _statics.Add(c);
        }
        _shapes.Clear();
        c.BuildShapes(frame, _shapes);
        for (int i = 0; i < _shapes.Count; i++)
        {
            var f = body.CreateFixture(_shapes[i]);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            c.Fixtures.Add(f);
        }
        _shapes.Clear();
        _colliders.Add(c);
        ApplyFilter(c);
        ApplyMaterial(c);
        rb?.ApplyMass();
    }

    private void Detach(Collider2D c)
    {
        if (c.OwnBody is { } own)
        {
            WakeTouching(own);
            own.World?.Remove(own);
            c.OwnBody = null;
            _statics.Remove(c);
        }
        else if (c.Attached is { } rb)
        {
            if (rb.Body is { } b)
            {
                WakeTouching(b);
                for (int i = 0; i < c.Fixtures.Count; i++) b.Remove(c.Fixtures[i]);
            }
            rb.Attached.Remove(c);
            c.Attached = null;
            rb.ApplyMass();
        }
        if (c.Fixtures.Count > 0) _colliders.Remove(c);
        c.Fixtures.Clear();
    }

    private void PushStatic(Collider2D c)
    {
        var t = c.Transform;
        var p = t.Position2D;
        float a = t.Angle;
        if (p == c.SyncedPos && a == c.SyncedAngle) return;
        c.SyncedPos = p;
        c.SyncedAngle = a;
        c.OwnBody!.SetTransform(p.ToAether(), a * Mathf.Deg2Rad);
        WakeTouching(c.OwnBody);
    }

    internal void ApplyFilter(Collider2D c)
    {
        int raw = c.GameObject.Layer;
        c.FilterLayer = raw;
        int layer = (uint)raw < PhysicsLayers.Count ? raw : 0;
        var category = (Category)(1 << layer);
        var with = (Category)CollidesWith[layer];
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            f.CollisionCategories = category;
            f.CollidesWith = with;
        }
    }

    internal void ApplyMaterial(Collider2D c)
    {
        if (c.Fixtures.Count == 0) return;
        var m = c.EffectiveMaterial;
        for (int i = 0; i < c.Fixtures.Count; i++)
        {
            var f = c.Fixtures[i];
            f.Friction = m.Friction;
            f.Restitution = m.Bounciness;
        }
        // Contacts keep the mix they were made with; refresh the ones already touching.
        var body = c.Fixtures[0].Body;
        for (var ce = body.ContactList; ce is not null; ce = ce.Next)
        {
            var contact = ce.Contact;
            if (contact.FixtureA.Tag == c || contact.FixtureB.Tag == c)
            {
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
    }

    internal void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= PhysicsLayers.Count || (uint)b >= PhysicsLayers.Count)
            throw new ArgumentOutOfRangeException(nameof(a), "Layer indices must be 0..31");
        if (collide) { CollidesWith[a] |= 1 << b; CollidesWith[b] |= 1 << a; }
        else { CollidesWith[a] &= ~(1 << b); CollidesWith[b] &= ~(1 << a); }
        for (int i = 0; i < _colliders.Count; i++) ApplyFilter(_colliders[i]);
    }
}
