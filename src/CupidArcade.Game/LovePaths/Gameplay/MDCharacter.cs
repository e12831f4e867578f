using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// A character of a layout: walking (it waits for a line, walks it when the walk starts, and either
/// arrives or falls) or lying on a bed from the start. The walk moves from waypoint to waypoint at
/// <see cref="SPEED"/> world units per second, one waypoint per move, each move starting on the frame
/// after the previous one ended (as a chained tween would), so a walk takes at least one frame per
/// waypoint. It runs in this component's per-frame step so a walk allocates nothing per frame.
/// </summary>
public sealed class MDCharacter : Component
{
    /// <summary>Walking speed, world units per second.</summary>
    public const float SPEED = 5f;

    public MDConfigs.ELEMENT_GENDER _gender;
    /// <summary>The gender badge above the character (a sprite renderer).</summary>
    public GameObject? _genderIcon;
    /// <summary>Lies on a target from the start and never walks.</summary>
    public bool _isOnBed;
    /// <summary>The accepted line, world units; empty until one is accepted.</summary>
    [NonSerialized] public Vector2[] _pathArr = Array.Empty<Vector2>();
    [NonSerialized] public MDTarget? _targetBed;
    public SkeletonAnimation? _anim;
    [NonSerialized] public Queue<Vector2> _waypoint = new();
    /// <summary>Where the character ends up, on its target.</summary>
    [NonSerialized] public Transform? _targetPos;
    [NonSerialized] public List<Vector2> _presetPoint = new();
    /// <summary>The refinement measure of the path: point count × frame time / <see cref="MDConfigs.TIME_TO_MOVE"/>, rounded half to even.</summary>
    [NonSerialized] public int _timeGap;
    /// <summary>The skeleton's local scale at the start step, used for facing.</summary>
    [NonSerialized] public Vector3 _defaultRotate = Vector3.One;

    [NonSerialized] private bool _moving, _fallen, _walkStarted;
    [NonSerialized] private Vector2 _moveTo;
    [NonSerialized] private TrackEntry? _loveEntry;
    [NonSerialized] private Action<TrackEntry>? _onLoveComplete;

    /// <summary>True while a waypoint move runs.</summary>
    public bool IsWalking => _moving;
    /// <summary>True once the character has fallen.</summary>
    public bool IsFallen => _fallen;

    protected override void Start()
    {
        if (_anim is not null) _defaultRotate = _anim.Transform.LocalScale;
        _waypoint.Clear();
        var sprites = MDGameController.Instance._genderSprites;
        if (_genderIcon?.GetComponent<SpriteRenderer>() is { } badge && (uint)_gender < (uint)sprites.Length)
            badge.Sprite = sprites[(int)_gender];
    }

    /// <summary>True when the character is not on a bed and has no path yet.</summary>
    public bool CheckCanDraw() => !_isOnBed && _pathArr.Length == 0;

    /// <summary>Starts the walk if the character has a path.</summary>
    public void StartMoveChar()
    {
        if (_pathArr.Length > 0) SetMovement();
    }

    /// <summary>Refines the path, fills the waypoint queue and takes the first step.</summary>
    public void SetMovement()
    {
        _walkStarted = true;
        _presetPoint.Clear();
        float dt = Time.DeltaTime;
        _presetPoint.AddRange(_pathArr);
        _timeGap = Measure(_presetPoint.Count, dt);
        for (int pass = 0; pass < 2 && _timeGap < 1; pass++)
        {
            Refine(_presetPoint);
            _timeGap = pass == 1 ? 1 : Measure(_presetPoint.Count, dt);
        }
        _waypoint.Clear();
        for (int i = 0; i < _presetPoint.Count; i++) _waypoint.Enqueue(_presetPoint[i]);
        MoveToWayPoint();
    }

    /// <summary>The refinement measure of <paramref name="count"/> points at a frame of <paramref name="dt"/> seconds.</summary>
    internal static int Measure(int count, float dt)
    {
        if (!(dt > 0f)) return 0;
        return (int)Math.Round(count / (MDConfigs.TIME_TO_MOVE / dt), MidpointRounding.ToEven);
    }

    /// <summary>Each point but the last, each followed by the midpoint to the next: n points become 2(n − 1).</summary>
    internal static void Refine(List<Vector2> points)
    {
        int n = points.Count;
        if (n < 2) { points.Clear(); return; }
        var copy = points.ToArray();
        points.Clear();
        for (int i = 0; i < n - 1; i++)
        {
            points.Add(copy[i]);
            points.Add((copy[i] + copy[i + 1]) * 0.5f);
        }
    }

    private void MoveToWayPoint()
    {
        if (_waypoint.Count > 0)
        {
            var next = _waypoint.Dequeue();
            RotateChar(next);
            _moveTo = next;
            _moving = true;
            return;
        }
        if (_presetPoint.Count == 0) return;

        var game = MDGameController.Instance;
        game._lineCount++;
        SetupReachTarget();
        int total = game._levelMap is { } map ? map.GetCharCount() : 0;
        if (game._lineCount >= total) game.SetupHeartEff(true);
        if (_targetPos is not null)
            Transform.MoveTo(_targetPos.Position with { Z = 0f }, 0.3f).SetEase(EaseKind.Linear).OnComplete(ShowWinEff);
    }

    protected override void Update()
    {
        if (!_moving) return;
        var pos = Transform.Position;
        var here = new Vector2(pos.X, pos.Y);
        float step = SPEED * Time.DeltaTime;
        var delta = _moveTo - here;
        float dist = delta.Length();
        if (dist <= step)
        {
            Transform.Position = new Vector3(_moveTo, 0f);
            _moving = false;
            MoveToWayPoint();
        }
        else Transform.Position = new Vector3(here + delta / dist * step, 0f);
    }

    private void SetupReachTarget()
    {
        Destroy(GetComponent<BoxCollider2D>());
        Destroy(GetComponent<Rigidbody2D>());
        if (_targetBed is not null)
        {
            _targetPos = _targetBed._playerTargetPos;
            _targetBed._isFull = true;
        }
    }

    private void RotateChar(Vector2 pos)
    {
        if (_anim is null) return;
        float s = pos.X > Transform.Position.X ? 1f : -1f;
        _anim.Transform.LocalScale = new Vector3(s * _defaultRotate.X, _defaultRotate.Y, _defaultRotate.Z);
    }

    private void ShowWinEff()
    {
        PlayLove(subscribe: true);
        var game = MDGameController.Instance;
        if (game._winGameEffPrf is not null && _targetPos is not null)
            Instantiate(game._winGameEffPrf, _targetPos.Position, Quaternion.Identity, _targetPos.Parent);
        _targetBed?.ShowWinEff();
        MDSoundManager.Present?.PlaySFX(MDConfigs.SOUND_INDEX.REACH_TARGET);
    }

    /// <summary>Plays "love" once (characters lying on a bed).</summary>
    public void ShowWinEffBot() => PlayLove(subscribe: false);

    private void PlayLove(bool subscribe)
    {
        if (_anim is null) { if (subscribe) OnLoveComplete(null); return; }
        var entry = _anim.AnimationState.SetAnimation(0, "love", false);
        _anim.AnimationState.AddAnimation(0, "idle", true);
        if (!subscribe) return;
        _onLoveComplete ??= OnLoveComplete;
        _loveEntry = entry;
        entry.Complete += _onLoveComplete;
    }

    private void OnLoveComplete(TrackEntry? entry)
    {
        if (_loveEntry is not null && _onLoveComplete is not null) _loveEntry.Complete -= _onLoveComplete;
        _loveEntry = null;
        var game = MDGameController.Instance;
        int total = game._levelMap is { } map ? map.GetCharCount() : 0;
        if (game._lineCount >= total && !game._isEndGameShowing)
        {
            game._lineCount = -1;
            game.ShowEndGame(true);
        }
    }

    // Only a walking character reacts; one still waiting for its line (or lying on a bed) does not.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!_walkStarted) return;
        var kind = other.GetComponent<MDElementKind>();
        if (kind is null) return;
        switch (kind._kind)
        {
            case MDConfigs.ELEMENT_KIND.CHARACTER:
            case MDConfigs.ELEMENT_KIND.WALL:
                if (!_fallen && GetComponent<BoxCollider2D>() is { } box) MDGameController.Instance.ShowTouch(box, other);
                MDGameController.Instance._isRunning = false;
                FallingEff();
                break;
            case MDConfigs.ELEMENT_KIND.WALL_BUTTON:
                other.GetComponent<MDSpecialWall>()?.DestroyWall();
                break;
            case MDConfigs.ELEMENT_KIND.TARGET:
                if (other.GetComponent<MDTarget>() is { } target && target._targetGender != _gender && !target._isFull)
                {
                    _targetPos = target._playerTargetPos;
                    target._isFull = true;
                }
                break;
        }
    }

    private void FallingEff()
    {
        if (_fallen) return;
        _fallen = true;
        Transform.KillTweens();
        _moving = false;
        if (_anim is null) { AfterFall(); return; }
        float sx = _anim.Transform.LocalScale.X;
        float z = sx != 0f ? 90f * _defaultRotate.X / sx : 90f;
        _anim.Transform.LocalRotateTo(z, 0.7f).OnComplete(AfterFall);
    }

    private void AfterFall()
    {
        var game = MDGameController.Instance;
        if (!game._isEndGameShowing) game.ShowEndGame(false);
    }
}
