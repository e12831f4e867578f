using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// A walking character. Idle until an arrow passes its sensor; then it falls in love and
/// registers with the level controller. Once paired it walks towards its partner at 1.25 world
/// units per second, turning at walls (or waiting when the partner is more than 1 unit above),
/// falling where the ground ends and carried by fan wind; at 0.5 units the pair meets and the main
/// partner reports the mating. The object's position is the character's feet.
/// </summary>
public sealed class HLCharacterController : Component
{
    public const float GROUND_RAY_OFFSET = 0.1f, GROUND_RAY_LENGTH = 0.5f;
    public const float WALL_RAY_OFFSET = 0.5f, WALL_RAY_LENGTH = 1f;
    public const float HEIGHT_MARGIN = 1f, MATE_DISTANCE = 0.5f, ARRIVE_TOLERANCE = 0.05f;
    public const float WALK_SPEED_LIMIT = 1.5f, FREE_SPEED_LIMIT = 15f;
    public const float GRAVITY_AIR = 10f, GRAVITY_GROUND = 1f, GRAVITY_WIND = 2.5f;
    public const float WIND_FADE = 1f, MATE_DELAY = 0.5f;

    public HLEntitySO? _data;
    public SkeletonAnimation? _anim;
    public CapsuleCollider2D? _collider;
    public CapsuleCollider2D? _sensor;
    /// <summary>Layers that count as ground and walls for the rays.</summary>
    public int _raycastLayer;
    public SpriteRenderer? _icGender;
    /// <summary>Icons for Male, Female, Both (indices 0, 1, 2).</summary>
    public Sprite?[] _listIcon = new Sprite?[3];
    /// <summary>Hearts shown when hit.</summary>
    public ParticleSystem? _effect;
    /// <summary>Applied to the body when the character starts walking.</summary>
    public PhysicsMaterial2D? _material;
    /// <summary>A waypoint walked to first (optional).</summary>
    public Transform? _override;
    /// <summary>Turn the skeleton to face the walking direction (the artwork faces left unrotated).</summary>
    public bool _isChangeAnimDirection;

    [NonSerialized] private Rigidbody2D? _body;
    [NonSerialized] private Transform? _target;
    [NonSerialized] private bool _isValid = true;
    [NonSerialized] private Vector2 _direction;
    [NonSerialized] private bool _isBlock;
    [NonSerialized] private bool _isMain;
    [NonSerialized] private HLBreedData? _breedData;
    /// <summary>x: walking speed in world units per second (default 1.25); y is not read.</summary>
    public Vector2 _speed = new(1.25f, -3f);
    [NonSerialized] private Vector2 _windDirection;
    [NonSerialized] private Routine? _lerpWin;

    public HLEntitySO? Data => _data;
    public bool IsValid => _isValid;
    public Transform? Target => _target;
    public bool IsMain => _isMain;
    public bool IsBlock => _isBlock;
    public Vector2 Direction => _direction;
    public Vector2 WindDirection => _windDirection;
    public HLBreedData? BreedRow => _breedData;
    public Rigidbody2D? Body => _body;

    protected override void Awake()
    {
        _isMain = false;
        _isValid = true;
        _body = GetComponent<Rigidbody2D>();
        if (_sensor is not null && _collider is not null)
        {
            _sensor.Direction = _collider.Direction;
            _sensor.Offset = _collider.Offset;
            _sensor.Size = _collider.Size;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    protected override void Start()
    {
        if (_anim is not null)
        {
            _anim.AnimationState.ClearTracks();
            _anim.SkeletonDataAsset = _data?.AnimData;
            _anim.Initialize(true);
        }
        if (_icGender is not null && _data is not null)
        {
            int icon = _data.Gender switch { GenderType.Male => 0, GenderType.Female => 1, _ => 2 };
            if (icon < _listIcon.Length) _icGender.Sprite = _listIcon[icon];
        }
        _anim?.AnimationState.SetAnimation(0, "idle", true);
    }

    /// <summary>An arrow passed the sensor: fall in love and register with the level controller.</summary>
    public void OnHitProjectile()
    {
        HLGameController.Instance.RegisterCharacter(this);
        _anim?.AnimationState.SetAnimation(0, "love", true);
        if (_effect is not null)
        {
            _effect.Stop(true);
            _effect.Play();
        }
        Utils.Vibrate(100);
        HLGameController.Instance.PlayHLSFX(HL_SFX_INDEX.HEART_FLY);
    }

    /// <summary>Starts walking to <paramref name="target"/> as a member of a pair; the main member carries the breed row and reports the meeting.</summary>
    public void SetTarget(Transform target, HLBreedData? data, bool isMain)
    {
        _isValid = false;
        _target = target;
        _breedData = data;
        _isMain = isMain;
        _icGender?.GameObject.SetActive(false);
        if (_body is not null)
        {
            _body.GravityScale = GRAVITY_AIR;
            _body.SharedMaterial = _material;
        }
        CheckDirection();
    }

    /// <summary>A fan's wind starts (non-zero) or stops (zero: the push fades over 1 s).</summary>
    public void TriggerWind(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-10f)
        {
            _lerpWin = IsActiveAndEnabled ? StartRoutine(LerpWind()) : null;
            return;
        }
        if (_lerpWin is not null) StopRoutine(_lerpWin);
        _lerpWin = null;
        _windDirection = direction;
        if (_body is not null) _body.GravityScale = GRAVITY_WIND;
    }

    private IEnumerator<Wait> LerpWind()
    {
        var w0 = _windDirection;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / WIND_FADE, 0f, 1f);
            _windDirection = w0 * (1f - t);
            if (t >= 1f) break;
            yield return Wait.NextFrame;
        }
        _windDirection = Vector2.Zero;
        if (_body is not null) _body.GravityScale = GRAVITY_AIR;
    }

    private bool IsGrounded()
    {
        var p = Transform.Position2D;
        return Physics2D.Raycast(new Vector2(p.X, p.Y + GROUND_RAY_OFFSET), new Vector2(0f, -1f), GROUND_RAY_LENGTH, _raycastLayer);
    }

    /// <summary>Decides the walking velocity from the ground and wall rays.</summary>
    public void CheckDirection()
    {
        if (_target is null || _body is null) return;
        var pos = Transform.Position2D;
        var tp = _target.Position2D;
        if (!IsGrounded())
        {
            _isBlock = true;
            _direction = new Vector2(0f, -2f);
            _body.GravityScale = GRAVITY_AIR;
            return;
        }
        _body.GravityScale = GRAVITY_GROUND;
        var s = tp.X > pos.X ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
        _isBlock = false;
        if (Physics2D.Raycast(new Vector2(pos.X, pos.Y + WALL_RAY_OFFSET), s, WALL_RAY_LENGTH, _raycastLayer))
        {
            s = tp.Y - HEIGHT_MARGIN > pos.Y ? Vector2.Zero : -s;
            _isBlock = true;
        }
        if (_override is not null && s != Vector2.Zero)
        {
            _direction = new Vector2(_override.Position.X > pos.X ? _speed.X : -_speed.X, 0f);
            _isBlock = true;
            return;
        }
        _direction = new Vector2(s.X * _speed.X, 0f);
        if (pos.Y - HEIGHT_MARGIN > tp.Y) _isBlock = true;
    }

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        if (_target is null)
        {
            var v0 = _body.Velocity;
            float speed = v0.Length();
            if (speed >= 0.1f && speed > FREE_SPEED_LIMIT) _body.Velocity = v0 / speed * FREE_SPEED_LIMIT;
            return;
        }
        if (!Alive(_target.GameObject)) { _target = null; return; }
        // A resting body sleeps and would then miss its scaled gravity: a walker stays awake.
        _body.WakeUp();
        var pos = Transform.Position;
        var tp = _target.Position;
        if (Vector3.Distance(tp, pos) < MATE_DISTANCE)
        {
            DoMate();
            return;
        }
        if (_override is not null && MathF.Abs(_override.Position.X - pos.X) <= ARRIVE_TOLERANCE)
        {
            _override = null;
            CheckDirection();
            return;
        }
        Vector2 d;
        // Perched on a ledge's corner: no ground under the feet, yet not falling (a partner straight
        // below stops the walk). Step away from the ledge so the walker drops instead of balancing there for ever.
        if (_isBlock && _direction.X == 0f && _direction.Y < 0f && MathF.Abs(_body.Velocity.Y) < 0.05f && !IsGrounded())
        {
            bool ledgeLeft = Physics2D.Raycast(new Vector2(pos.X - 0.35f, pos.Y + GROUND_RAY_OFFSET), new Vector2(0f, -1f), GROUND_RAY_LENGTH, _raycastLayer);
            _body.Velocity = new Vector2(ledgeLeft ? _speed.X : -_speed.X, _body.Velocity.Y);
            return;
        }
        if (_isBlock) d = _direction;
        else
        {
            d = new Vector2(tp.X > pos.X ? _speed.X : -_speed.X, 0f);
            _direction = d;
        }
        _direction = d + _windDirection;
        if (MathF.Abs(tp.X - pos.X) < ARRIVE_TOLERANCE) return;
        var v = new Vector2(_direction.X, _body.Velocity.Y + _windDirection.Y);
        float len = v.Length();
        if (len > WALK_SPEED_LIMIT) v = v / len * WALK_SPEED_LIMIT;
        _body.Velocity = v;
        if (_isChangeAnimDirection && _anim is not null)
            _anim.Transform.LocalEulerAngles = v.X < 0f ? Vector3.Zero : new Vector3(0f, 180f, 0f);
    }

    private void DoMate()
    {
        if (_isMain) StartRoutine(MatingAction());
        _target = null;
        _direction = Vector2.Zero;
        if (_body is not null) _body.Simulated = false;
    }

    // First step runs at once, while the partner is still the target.
    private IEnumerator<Wait> MatingAction()
    {
        var partner = _target?.GameObject;
        var mid = partner is null ? Transform.Position : (partner.Transform.Position + Transform.Position) * 0.5f;
        HLGameController.Instance.OnCharacterMate(_breedData, mid);
        yield return Wait.Seconds(MATE_DELAY);
        // The partner first: deactivating this object ends this routine.
        if (Alive(partner)) partner!.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => CheckDirection();
    protected override void OnCollisionExit2D(Collision2D collision) => CheckDirection();
}
