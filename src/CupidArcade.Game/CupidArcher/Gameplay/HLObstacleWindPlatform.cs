using System.Numerics;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// A platform that a fan's stream lifts: while a fan's collider overlaps it, it is pushed
/// straight up each frame by a continuous force of <c>_force</c>. Arrows treat it as plain terrain.
/// It travels straight up and down: what stands on it or bumps it never pushes it sideways.
/// </summary>
public sealed class HLObstacleWindPlatform : HLTerrainInfo, IHLObstacle
{
    /// <summary>Upward push in newtons (default 0).</summary>
    public float _force;
    [NonSerialized] private Rigidbody2D? _body;
    [NonSerialized] private HLObstacleFan? _activeFan;
    [NonSerialized] private bool _isActive;

    public bool IsActive => _isActive;
    public HLObstacleFan? ActiveFan => _activeFan;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        _isActive = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<HLObstacleFan>() is not { } fan) return;
        _activeFan = fan;
        _isActive = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<HLObstacleFan>() is not { } fan || !ReferenceEquals(fan, _activeFan)) return;
        _activeFan = null;
        _isActive = false;
    }

    protected override void Update()
    {
        if (_body is null) return;
        if (_isActive) _body.AddForce(new Vector2(0f, 1f) * _force, ForceMode2D.Force);
        var v = _body.Velocity;
        if (v.X != 0f) _body.Velocity = new Vector2(0f, v.Y);
    }
}
