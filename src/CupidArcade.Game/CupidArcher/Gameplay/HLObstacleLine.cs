using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>A line holding a body; the first arrow through it cuts it and the body falls.</summary>
public sealed class HLObstacleLine : HLTerrainInfo, IHLObstacle
{
    /// <summary>The body held by the line (kinematic until the cut).</summary>
    public Rigidbody2D? _attachObj;
    /// <summary>Mass of the held body once it falls (default 1).</summary>
    public int _mass = 1;
    [NonSerialized] private SpriteRenderer? _img;

    protected override void Awake()
    {
        _isValid = true;
        _img = GetComponent<SpriteRenderer>();
    }

    public override void TriggerObstacle(HLProjectile projectile)
    {
        if (!_isValid) return;
        base.TriggerObstacle(projectile);
        _isValid = false;
        if (_img is not null) _img.Enabled = false;
        if (_attachObj is not null)
        {
            _attachObj.BodyType = RigidbodyType2D.Dynamic;
            _attachObj.Mass = _mass;
            _attachObj.WakeUp();
        }
    }
}
