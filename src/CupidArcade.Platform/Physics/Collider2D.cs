using System.Numerics;
using CupidArcade.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// Base of 2D colliders. A collider joins the body of the nearest <see cref="Rigidbody2D"/> on
/// its object or a parent; without one it is static (a fixed body of its own, which follows its
/// transform when code moves it). Its shapes are made when it becomes enabled and active,
/// with the object's lossy scale at that moment, and removed when it is disabled or destroyed.
/// Changing a shape property rebuilds the shapes at once (after the step when changed inside a
/// contact callback). The collider's layer is its object's <c>GameObject.Layer</c>.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _sharedMaterial;

    [NonSerialized] internal PhysicsSystem? System;
    [NonSerialized] internal readonly List<Fixture> Fixtures = new();
    [NonSerialized] internal Body? OwnBody;
    [NonSerialized] internal Rigidbody2D? Attached;
    [NonSerialized] internal int Id;
    [NonSerialized] internal int FilterLayer;
    [NonSerialized] internal bool Queued;
    [NonSerialized] internal Vector2 SyncedPos;
    [NonSerialized] internal float SyncedAngle;

    /// <summary>A trigger reports enter and exit (OnTriggerEnter2D/Exit2D) and takes no contact response. Default false.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            for (int i = 0; i < Fixtures.Count; i++) Fixtures[i].IsSensor = value;
        }
    }

    /// <summary>Centre of the shape in the object's frame, in unscaled units (metres before scale). Default (0, 0).</summary>
    public Vector2 Offset { get => _offset; set { if (_offset == value) return; _offset = value; ShapeChanged(); } }

    /// <summary>This collider's material; null falls back to its body's, then to friction 0.4, bounciness 0.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; System?.ApplyMaterial(this); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached;

    /// <summary>The material in effect: own, else the body's, else the default.</summary>
    public PhysicsMaterial2D EffectiveMaterial => _sharedMaterial ?? Attached?.SharedMaterial ?? PhysicsMaterial2D.Default;

    /// <summary>True while this collider is in the world (enabled, active, simulated or not).</summary>
    public bool InWorld => Fixtures.Count > 0;

    /// <summary>Whether the world point lies inside (or on the edge of) this collider's shapes.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        for (int i = 0; i < Fixtures.Count; i++)
            if (ShapeGeometry.Distance(Fixtures[i], point) <= 0f) return true;
        return false;
    }

    /// <summary>Whether this collider is in contact (or trigger overlap) with <paramref name="other"/> as of the last delivered step.</summary>
    public bool IsTouching(Collider2D other) => System is { } s && s.Contacts.IsTouching(this, other);

    /// <summary>Adds this collider's shapes, placed by <paramref name="frame"/>, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<Shape> shapes);

    /// <summary>Call after changing a shape property: rebuilds the fixtures if the collider is in the world.</summary>
    protected void ShapeChanged()
    {
        if (System is { } s && (Fixtures.Count > 0 || Queued)) s.RebuildCollider(this);
    }

    protected internal override void OnEnable() => Engine.Current.Physics.RebuildCollider(this);
    protected internal override void OnDisable() => (System ?? Engine.Current.Physics).RebuildCollider(this);

    protected internal override void OnDestroy()
    {
        if (Fixtures.Count > 0 || Queued) System?.RebuildCollider(this);
    }
}
