using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// An arrow: a physics body launched by the cupid. Surfaces make it stick, bounce (keeping its
/// cruising speed), pierce or vanish; fans turn it within 0.15 s. Layout of the template: the
/// root carries the body and collider; child 0 is the arrow sprite; its child 0 holds one trail
/// per bow id, all inactive. Every arrow removes itself 2 s after it stops.
/// </summary>
public sealed class HLProjectile : Component
{
    /// <summary>Length of a wind turn, seconds of game time.</summary>
    public const float WIND_TURN_TIME = 0.15f;

    [NonSerialized] private Transform? _arrow;
    [NonSerialized] private Rigidbody2D? _body;
    public bool _isFire;
    /// <summary>Launch speed per unit of cupid force (default 6).</summary>
    public float _forceMultiply = 6f;
    /// <summary>Cruising speed, world units per second.</summary>
    public float _force;
    public bool _isEffectDirection;
    public Vector2 _winDirection;
    public Vector2 _cacheDirection;
    public float _elapsedTime;
    public float _percentDirection;

    public bool IsFire => _isFire;
    public float Speed => _force;
    public Rigidbody2D? Body => Alive(_body) ? _body : null;
    public Transform? ArrowSprite => _arrow;
    /// <summary>How many times this arrow has bounced off a BOUNCE surface (read by the level survey and the layout tests).</summary>
    public int Bounces { get; private set; }

    protected override void Awake()
    {
        _arrow = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _body = GetComponent<Rigidbody2D>();
    }

    private Transform? TrailHolder => _arrow is not null && _arrow.ChildCount > 0 ? _arrow.GetChild(0) : null;

    public void SetSprite(Sprite? img)
    {
        if (_arrow?.GameObject.GetComponent<SpriteRenderer>() is { } r) r.Sprite = img;
    }

    /// <summary>Switches on trail number <paramref name="id"/>; a missing one is logged and the arrow flies without.</summary>
    public void SetTrail(int id)
    {
        try
        {
            var holder = TrailHolder ?? throw new InvalidOperationException("no trail holder");
            holder.GetChild(id).GameObject.SetActive(true);
        }
        catch (Exception)
        {
            Log.Info(string.Format("No Trail availble {0}", id));
        }
    }

    /// <summary>Launch along <paramref name="direction"/> at <c>_forceMultiply</c> x <paramref name="force"/> world units per second.</summary>
    public void EjectProjectile(Vector2 direction, float force)
    {
        _isFire = true;
        _force = _forceMultiply * force;
        if (_body is not null) _body.Velocity = Normalized(direction) * _force;
        var gc = HLGameController.Instance;
        gc.PlayHLSFX(HL_SFX_INDEX.ARROW_SHOT);
        gc.PlayHLSFX(HL_SFX_INDEX.BOW_RELOAD);
    }

    /// <summary>Starts a wind turn towards <paramref name="direction"/> (a fan's up axis).</summary>
    public void ChangeDirection(Vector2 direction)
    {
        var velocity = _body?.Velocity ?? Vector2.Zero;
        _cacheDirection = Normalized(velocity);
        _isEffectDirection = true;
        _winDirection = Normalized(direction);
        float a = Angle(_cacheDirection, direction);
        float r = WindWeight(a);
        _elapsedTime = 0f;
        _percentDirection = 0f;
        _winDirection = (_winDirection + r * _cacheDirection) * 0.5f;
        Log.Info(string.Format("Change Direction {0} degree {1} effect ratio {2} ", direction, a, r));
    }

    /// <summary>How much of the flight the turn keeps: 1 up to 90 degrees, then clamp(1.6 - a / 90, 0, 1).</summary>
    public static float WindWeight(float angleDegrees) =>
        angleDegrees <= 90f ? 1f : Math.Clamp((angleDegrees - 90f) / -90f + 1f - 0.4f, 0f, 1f);

    protected override void Update()
    {
        if (!_isFire || !_isEffectDirection || _body is null) return;
        _elapsedTime += Time.DeltaTime;
        float t = Math.Clamp(_elapsedTime / WIND_TURN_TIME, 0f, 1f);
        _percentDirection = t;
        var v = Normalized(_cacheDirection + (_winDirection - _cacheDirection) * t) * _force;
        _body.Velocity = v;
        if (v.LengthSquared() > 0f) Transform.Up = new Vector3(Normalized(v), 0f);
        if (t >= 1f)
        {
            _elapsedTime = 0f;
            _percentDirection = 0f;
            _isEffectDirection = false;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!_isFire) return; // a stopped arrow reacts to nothing
        var other = collision.GameObject;
        var obstacle = other.GetComponent<IHLObstacle>();
        if (obstacle is null)
        {
            HLGameController.Instance.PlayHLSFX(HL_SFX_INDEX.ARROW_BOUNCE);
            StartRoutine(CheckDirection());
            return;
        }
        obstacle.TriggerObstacle(this);
        if (obstacle.CollisionType() == COLLISION_TYPE.BOUNCE) Bounces++;
        switch (obstacle.CollisionType())
        {
            case COLLISION_TYPE.STICK:
                try { StickToSurface(other.Transform); }
                catch (Exception) { Log.Info("Cant stick to surface"); }
                break;
            case COLLISION_TYPE.DESTROY:
                try { DestroyOnSurface(other.Transform); }
                catch (Exception) { Log.Info("Cant destroy on surface"); }
                break;
            default:
                StartRoutine(CheckDirection());
                HLGameController.Instance.PlayHLSFX(HL_SFX_INDEX.ARROW_BOUNCE);
                break;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<IHLObstacle>() is { } obstacle) obstacle.TriggerObstacle(this);
    }

    // After a bounce: keep the cruising speed, then face the flight.
    private IEnumerator<Wait> CheckDirection()
    {
        yield return Wait.PhysicsStep;
        if (Alive(_body)) _body!.Velocity = Normalized(_body.Velocity) * _force;
        yield return Wait.PhysicsStep;
        if (Alive(_body) && Alive(_arrow?.GameObject))
        {
            var v = Normalized(_body!.Velocity);
            if (v.LengthSquared() > 0f) Transform.Up = new Vector3(v, 0f);
        }
    }

    private void StickToSurface(Transform target)
    {
        if (!_isFire) return;
        StopBody();
        _arrow!.SetParent(target, worldPositionStays: true);
        StopAllRoutines();
        StartRoutine(DelayDestroyProjectile(TrailHolder));
        HLGameController.Instance.PlayHLSFX(HL_SFX_INDEX.ARROW_STICK);
    }

    private void DestroyOnSurface(Transform target)
    {
        if (!_isFire) return;
        var holder = TrailHolder;
        StopBody();
        if (_arrow!.GameObject.GetComponent<SpriteRenderer>() is { } r) r.Enabled = false;
        holder?.SetParent(target, worldPositionStays: true);
        StopAllRoutines();
        StartRoutine(DelayDestroyProjectile(holder));
    }

    // The stopped arrow leaves the simulation; its collider goes too, so a resting arrow never counts as a hit.
    private void StopBody()
    {
        var body = _body!;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        body.Simulated = false;
        _isFire = false;
        _isEffectDirection = false;
        Destroy(body);
        _body = null;
        if (GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }

    private IEnumerator<Wait> DelayDestroyProjectile(Transform? obj)
    {
        yield return Wait.Seconds(2f);
        try
        {
            if (obj is null || !Alive(obj.GameObject)) throw new InvalidOperationException();
            Destroy(obj.GameObject);
        }
        catch (Exception) { Log.Info("object already destroyed"); }
        Destroy(GameObject);
    }

    private static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector2.Zero;
    }

    private static float Angle(Vector2 from, Vector2 to)
    {
        float d = from.Length() * to.Length();
        if (!(d > 1e-12f)) return 0f;
        float cos = Math.Clamp(Vector2.Dot(from, to) / d, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }
}
