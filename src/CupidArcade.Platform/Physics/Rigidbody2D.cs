using System.Numerics;
using CupidArcade.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// A 2D body that the physics world moves. Colliders on its object and on children without a
/// nearer body move with it. The body exists while the component is enabled and its object
/// active; removing the component leaves its colliders behind as static colliders.
/// Each physics step writes the body's pose to the transform (x, y and the z angle), and a
/// transform moved by code before a step is pushed into the body (a teleport).
/// Settings may be set before the body exists (template builders) and apply when it is made.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _simulated = true;
    private bool _freezeRotation;
    private PhysicsMaterial2D? _sharedMaterial;
    private CollisionDetectionMode2D _collisionDetection = CollisionDetectionMode2D.Discrete;

    [NonSerialized] internal PhysicsSystem? System;
    [NonSerialized] internal Body? Body;
    [NonSerialized] internal readonly List<Collider2D> Attached = new();
    [NonSerialized] internal bool Queued;
    // Pose last agreed between transform and body: a difference on either side is a move.
    [NonSerialized] internal Vector2 SyncedPos;
    [NonSerialized] internal float SyncedAngle;
    [NonSerialized] private AVector2 _lastBodyPos;
    [NonSerialized] private float _lastBodyRot;
    [NonSerialized] private bool _hasMovePos, _hasMoveRot;
    [NonSerialized] private Vector2 _movePos;
    [NonSerialized] private float _moveRot;
    [NonSerialized] private AVector2 _velBeforeMove;
    [NonSerialized] private float _angBeforeMove;

    /// <summary>Dynamic (default), kinematic or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            ApplyGravityMode();
            ApplyMass();
        }
    }

    /// <summary>Linear velocity, metres per second.</summary>
    public Vector2 Velocity
    {
        get => Body is { } b ? b.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (!(float.IsFinite(value.X) && float.IsFinite(value.Y))) return;
            _velocity = value;
            if (Body is { } b) b.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity, degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity * Mathf.Rad2Deg : _angularVelocity;
        set
        {
            if (!float.IsFinite(value)) return;
            _angularVelocity = value;
            if (Body is { } b) b.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>Multiplies world gravity for this body (default 1; 0 floats). NaN is ignored.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { if (!float.IsFinite(value)) return; _gravityScale = value; ApplyGravityMode(); }
    }

    /// <summary>Mass in kilograms, spread over the colliders by area (default 1). Values below 0.0001 or NaN become 0.0001.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = value >= 1e-4f && float.IsFinite(value) ? value : 1e-4f; ApplyMass(); }
    }

    /// <summary>Linear damping, 1/s (default 0). Negative or NaN reads as 0.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = value >= 0f ? value : 0f; if (Body is { } b) b.LinearDamping = _drag; }
    }

    /// <summary>Angular damping, 1/s (default 0.05). Negative or NaN reads as 0.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value >= 0f ? value : 0f; if (Body is { } b) b.AngularDamping = _angularDrag; }
    }

    /// <summary>False takes the body and its colliders out of the world (no contacts, no queries, no fall) until set back. Default true.</summary>
    public bool Simulated
    {
        get => _simulated;
        set { if (_simulated == value) return; _simulated = value; System?.RebuildBody(this); }
    }

    /// <summary>Stops the body turning (contacts and torques no longer rotate it). Default false.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is null) return;
            Body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Material of attached colliders that have none of their own; null means the default (friction 0.4, bounciness 0).</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            if (System is null) return;
            for (int i = 0; i < Attached.Count; i++) System.ApplyMaterial(Attached[i]);
        }
    }

    /// <summary>Continuous also sweeps this body against other dynamic bodies (fast projectiles). Default discrete.</summary>
    public CollisionDetectionMode2D CollisionDetection
    {
        get => _collisionDetection;
        set { _collisionDetection = value; if (Body is { } b) b.IsBullet = value == CollisionDetectionMode2D.Continuous; }
    }

    /// <summary>World position of the body, metres. Setting teleports body and transform now.</summary>
    public Vector2 Position
    {
        get => Body is { } b ? b.Position.ToNumerics() : Transform.Position2D;
        set => Teleport(value, Rotation);
    }

    /// <summary>World angle of the body, degrees. Setting turns body and transform now.</summary>
    public float Rotation
    {
        get => Body is { } b ? b.Rotation * Mathf.Rad2Deg : Transform.Angle;
        set => Teleport(Position, value);
    }

    /// <summary>False while the body sleeps (at rest); forces and moves wake it.</summary>
    public bool IsAwake => Body?.Awake ?? false;

    public void WakeUp() { if (Body is { } b && _bodyType != RigidbodyType2D.Static) b.Awake = true; }

    /// <summary>The colliders that move with this body.</summary>
    public IReadOnlyList<Collider2D> AttachedColliders => Attached;

    /// <summary>Adds a force (newtons, over the next step) or an impulse (newton-seconds, now) at the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is not { } b || !_simulated || !(float.IsFinite(force.X) && float.IsFinite(force.Y))) return;
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(force.ToAether());
        else b.ApplyForce(force.ToAether());
    }

    /// <summary>Adds a torque (newton-metres, over the next step) or an angular impulse (now), counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is not { } b || !_simulated || !float.IsFinite(torque)) return;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to a world position during the next physics step (sweeping, so it pushes
    /// what it meets); the transform shows it after that step. The last call before a step wins.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!(float.IsFinite(position.X) && float.IsFinite(position.Y))) return;
        _movePos = position;
        _hasMovePos = true;
    }

    /// <summary>Turns the body to a world angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        _moveRot = degrees;
        _hasMoveRot = true;
    }

    private void Teleport(Vector2 pos, float degrees)
    {
        if (!(float.IsFinite(pos.X) && float.IsFinite(pos.Y) && float.IsFinite(degrees))) return;
        var t = Transform;
        t.Position2D = pos;
        t.Angle = degrees;
        if (Body is null) return;
        Body.SetTransform(pos.ToAether(), degrees * Mathf.Deg2Rad);
        if (_bodyType != RigidbodyType2D.Static) Body.Awake = true;
        MarkSynced();
    }

    protected internal override void OnEnable() => Engine.Current.Physics.RebuildBody(this);
    protected internal override void OnDisable()
    {
        // A move asked for before the object went away belongs to that past; it must not replay on return.
        _hasMovePos = _hasMoveRot = false;
        (System ?? Engine.Current.Physics).RebuildBody(this);
    }
    protected internal override void OnDestroy() { if (Body is not null || Queued) System?.RebuildBody(this); }

    // ---- used by the physics system ----

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Copies every setting onto a freshly made body.</summary>
    internal void ApplySettings()
    {
        var b = Body!;
        b.Tag = this;
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        b.FixedRotation = _freezeRotation;
        b.IsBullet = _collisionDetection == CollisionDetectionMode2D.Continuous;
        b.LinearVelocity = _velocity.ToAether();
        b.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        ApplyGravityMode();
        MarkSynced();
    }

    // World gravity serves bodies at scale 1 (and lets them sleep); others get a force each step.
    private void ApplyGravityMode()
    {
        if (Body is { } b) b.IgnoreGravity = _bodyType != RigidbodyType2D.Dynamic || _gravityScale != 1f;
    }

    /// <summary>Sets shape densities so the body weighs <see cref="Mass"/> whatever its colliders' areas.</summary>
    internal void ApplyMass()
    {
        if (Body is not { } b || _bodyType != RigidbodyType2D.Dynamic) return;
        float area = 0f;
        foreach (var f in b.FixtureList) area += f.Shape.MassData.Area;
        if (area > 0f)
        {
            float density = _mass / area;
            foreach (var f in b.FixtureList) f.Shape.Density = density;
            b.ResetMassData();
        }
        else
        {
            b.Mass = _mass;
        }
    }

    internal void MarkSynced()
    {
        var t = Transform;
        SyncedPos = t.Position2D;
        SyncedAngle = t.Angle;
        _lastBodyPos = Body!.Position;
        _lastBodyRot = Body.Rotation;
    }

    /// <summary>Before a step: push code moves of the transform, start kinematic moves, apply scaled gravity.</summary>
    internal void BeforeStep(float dt, AVector2 gravity)
    {
        var b = Body!;
        var t = Transform;
        var p = t.Position2D;
        float a = t.Angle;
        if (p != SyncedPos || a != SyncedAngle)
        {
            b.SetTransform(p.ToAether(), a * Mathf.Deg2Rad);
            if (_bodyType != RigidbodyType2D.Static) b.Awake = true;
            SyncedPos = p;
            SyncedAngle = a;
            _lastBodyPos = b.Position;
            _lastBodyRot = b.Rotation;
        }

        if (_hasMovePos || _hasMoveRot)
        {
            if (_bodyType == RigidbodyType2D.Static)
            {
                b.SetTransform((_hasMovePos ? _movePos : p).ToAether(), _hasMoveRot ? _moveRot * Mathf.Deg2Rad : b.Rotation);
                _hasMovePos = _hasMoveRot = false;
            }
            else
            {
                // Sweep there through the step so contacts see the motion; the pose is snapped after it.
                _velBeforeMove = b.LinearVelocity;
                _angBeforeMove = b.AngularVelocity;
                if (_hasMovePos) b.LinearVelocity = ((_movePos - b.Position.ToNumerics()) / dt).ToAether();
                if (_hasMoveRot) b.AngularVelocity = Mathf.DeltaAngle(b.Rotation * Mathf.Rad2Deg, _moveRot) * Mathf.Deg2Rad / dt;
                b.Awake = true;
            }
        }

        if (_bodyType == RigidbodyType2D.Dynamic && _gravityScale != 1f && _gravityScale != 0f && b.Awake)
            b.ApplyForce(gravity * (b.Mass * _gravityScale));
    }

    /// <summary>After a step: finish moves and write the body's pose to the transform.</summary>
    internal void AfterStep()
    {
        var b = Body!;
        if (_hasMovePos || _hasMoveRot)
        {
            var pos = _hasMovePos ? _movePos.ToAether() : b.Position;
            float rot = _hasMoveRot ? b.Rotation + Mathf.DeltaAngle(b.Rotation * Mathf.Rad2Deg, _moveRot) * Mathf.Deg2Rad : b.Rotation;
            b.SetTransform(pos, rot);
            b.LinearVelocity = _velBeforeMove;
            b.AngularVelocity = _angBeforeMove;
            _hasMovePos = _hasMoveRot = false;
        }
        var bp = b.Position;
        float br = b.Rotation;
        if (bp == _lastBodyPos && br == _lastBodyRot) return;
        var t = Transform;
        if (bp != _lastBodyPos) t.Position2D = bp.ToNumerics();
        if (br != _lastBodyRot) t.Angle = br * Mathf.Rad2Deg;
        _lastBodyPos = bp;
        _lastBodyRot = br;
        SyncedPos = t.Position2D;
        SyncedAngle = t.Angle;
    }
}
