using System.Numerics;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// The player's bow. A press or drag moves the aim point (<see cref="AimDirection"/>): the cupid
/// turns to it and the force arrow stretches with the pointer's distance from its base (0.5 to
/// 1.5 world units). A release sets the bow animation's "Fire" trigger and counts one arrow; the
/// animation's spawn event launches the arrow at 6 x force world units per second.
/// </summary>
public sealed class HLCupidController : Component
{
    /// <summary>The aim point; its template position is the aim at creation.</summary>
    public Transform? _target;
    /// <summary>Turned so its up axis points along the aim.</summary>
    public Transform? _rootAvatar;
    /// <summary>The force arrow, shown while aiming.</summary>
    public GameObject? _forceIndicator;
    /// <summary>The force arrow's stretchable sprite: its position is the base the force is measured from.</summary>
    public SpriteRenderer? _arrow;
    /// <summary>Where new arrows appear.</summary>
    public GameObject? _propProjectile;
    /// <summary>The arrow template.</summary>
    public HLProjectile? _prefProjectile;
    /// <summary>One per skin id.</summary>
    public HLSkinController[] _skins = Array.Empty<HLSkinController>();
    /// <summary>Bow picture per bow id.</summary>
    public Sprite?[] _bowSkins = Array.Empty<Sprite?>();
    /// <summary>Arrow picture per bow id.</summary>
    public Sprite?[] _arrowSkin = Array.Empty<Sprite?>();
    /// <summary>The last flight's dotted trace (the project's aim aid; optional).</summary>
    public FlightTrace? _trace;

    [NonSerialized] private Transform? _avartar;
    [NonSerialized] private HLBowListener? _bowListener;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private GameObject? _emoteFace;

    public bool _isAiming;
    public bool _isReady;
    /// <summary>Lower clamp of the force, world units (default 0.5).</summary>
    public float _minForce = 0.5f;
    /// <summary>Upper clamp of the force, world units (default 1.5).</summary>
    public float _maxForce = 1.5f;
    /// <summary>Current force: pointer distance from the force arrow's base, clamped.</summary>
    public float _force;
    /// <summary>Aim point minus cupid position, not normalised.</summary>
    public Vector2 _aimDirection;

    public bool IsAiming => _isAiming;
    public float Force => _force;
    public Vector2 AimVector => _aimDirection;
    public int ActiveSkin { get; private set; } = -1;

    protected override void Awake()
    {
        SetSkin();
        if (_target is not null) AimDirection(_target.Position);
        _isAiming = false;
        _isReady = true;
        _forceIndicator?.SetActive(false);
        _force = 0f;
        EnableCupidHappy(false);
    }

    /// <summary>Aims at a world point: moves the aim point there, turns the cupid and updates the force arrow.</summary>
    public void AimDirection(Vector3 position)
    {
        if (!(float.IsFinite(position.X) && float.IsFinite(position.Y))) return;
        _isAiming = true;
        if (_target is null) return;
        _target.Position = new Vector3(position.X, position.Y, _target.Position.Z);
        var t = _target.Position;
        var c = Transform.Position;
        _aimDirection = new Vector2(t.X - c.X, t.Y - c.Y);
        UpdateAvatar();
        UpdateForceIndicator();
    }

    private void UpdateAvatar()
    {
        var up = new Vector3(_aimDirection.X, _aimDirection.Y, 0f);
        if (_rootAvatar is not null) _rootAvatar.Up = up;
        if (_avartar is not null) _avartar.LocalScale = _aimDirection.X < 0f ? new Vector3(1f, -1f, 0f) : new Vector3(1f, 1f, 0f);
    }

    private void UpdateForceIndicator()
    {
        if (_forceIndicator is not null)
        {
            _forceIndicator.SetActive(true);
            _forceIndicator.Transform.Up = new Vector3(_aimDirection.X, _aimDirection.Y, 0f);
        }
        if (_arrow is null || _target is null) return;
        float d = Vector2.Distance(_target.Position2D, _arrow.Transform.Position2D);
        _force = Math.Clamp(d, _minForce, _maxForce);
        _arrow.Size = new Vector2(_arrow.Size.X, _force);
    }

    /// <summary>The release: hides the force arrow and fires.</summary>
    public void StopAiming()
    {
        _isAiming = false;
        _forceIndicator?.SetActive(false);
        FireProjectile();
    }

    // Not gated on the animation: every release fires again and counts one more arrow.
    private void FireProjectile()
    {
        if (!_isReady) return;
        _trace?.Release();
        _bowListener?.TriggerBow();
        HLGameController.Instance.RegisterArrow();
    }

    /// <summary>Creates and launches one arrow along the last aim; called by the bow's animation event.</summary>
    public void SpawnProjectile()
    {
        if (_prefProjectile is null) { Log.Error("Cupid has no arrow template"); return; }
        var arrow = GameObject.Instantiate(_prefProjectile, Vector3.Zero, Quaternion.Identity);
        int b = HLUserData.Instance.CurrentBow;
        if ((uint)b < (uint)_arrowSkin.Length) arrow.SetSprite(_arrowSkin[b]);
        arrow.SetTrail(b);
        arrow.Transform.SetParent(Transform, worldPositionStays: true);
        if (_propProjectile is not null) arrow.Transform.Position = _propProjectile.Transform.Position;
        arrow.Transform.Up = new Vector3(_aimDirection.X, _aimDirection.Y, 0f);
        arrow.EjectProjectile(_aimDirection, _force);
        _trace?.Follow(arrow);
    }

    /// <summary>Sets the animator's "IsHappy" and shows or hides the happy face.</summary>
    public void EnableCupidHappy(bool isEnable)
    {
        _animator?.SetBool("IsHappy", isEnable);
        _emoteFace?.SetActive(isEnable);
    }

    /// <summary>Marks the bow ready to fire (it stays ready: firing never clears it).</summary>
    public void LoadedArrow() => _isReady = true;

    private void SetSkin()
    {
        if (_skins.Length == 0) { Log.Error("Cupid has no skins"); return; }
        int s = HLUserData.Instance.CurrentSkin;
        if ((uint)s >= (uint)_skins.Length)
        {
            Log.Warning($"Cupid skin {s} does not exist; showing skin 0");
            s = 0;
        }
        for (int i = 0; i < _skins.Length; i++) _skins[i].GameObject.SetActive(i == s);
        var skin = _skins[s];
        ActiveSkin = s;
        _avartar = skin.Transform;
        _bowListener = skin.BowMechanic;
        _animator = skin.Anim;
        _emoteFace = skin.EmoteFace;
        int b = HLUserData.Instance.CurrentBow;
        if ((uint)b >= (uint)_bowSkins.Length || (uint)b >= (uint)_arrowSkin.Length)
        {
            Log.Warning($"Cupid bow {b} does not exist; showing bow 0");
            b = 0;
        }
        if (_bowSkins.Length > 0 && _arrowSkin.Length > 0) skin.SetBowSkin(_bowSkins[b], _arrowSkin[b]);
    }
}
