using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// A glass wall that the first arrow breaks. Its own collider is what arrows touch; <c>_box</c>,
/// on another object, is the wall walkers see, and it goes away when the glass breaks.
/// </summary>
public sealed class HLObstacleGlassWall : HLTerrainInfo, IHLObstacle
{
    /// <summary>Glass debris, shown when the wall breaks.</summary>
    public ParticleSystem? _debrid;
    /// <summary>The blocking box on another object.</summary>
    public BoxCollider2D? _box;
    [NonSerialized] private SpriteRenderer? _img;

    protected override void Awake()
    {
        _isValid = true;
        _img = GetComponent<SpriteRenderer>();
        var size = _img?.Size ?? Vector2.One;
        if (_debrid is not null)
        {
            _debrid.Shape.Enabled = true;
            _debrid.Shape.ShapeType = ParticleShapeType.Box;
            _debrid.Shape.Scale = new Vector3(0.24f, size.Y, 0f);
        }
        if (_box is not null)
        {
            _box.Size = size;
            // The walkers' wall takes the glass's own outline.
            if (GetComponent<BoxCollider2D>() is { } own)
            {
                _box.Size = own.Size;
                _box.Offset = own.Offset;
            }
        }
    }

    public override void TriggerObstacle(HLProjectile projectile)
    {
        if (!_isValid) return;
        base.TriggerObstacle(projectile);
        HLGameController.Instance.PlayHLSFX(HL_SFX_INDEX.GLASS_BREAK);
        _box?.GameObject.SetActive(false);
        _isValid = false;
        if (_img is not null) _img.Enabled = false;
        _debrid?.GameObject.SetActive(true);
    }
}
