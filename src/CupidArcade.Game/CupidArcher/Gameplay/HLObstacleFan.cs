using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// A fan: its air stream (a trigger) turns arrows towards its up axis, pushes walking characters
/// with 5 x its up axis, and lifts wind platforms.
/// </summary>
public sealed class HLObstacleFan : HLTerrainInfo, IHLObstacle
{
    /// <summary>Fan wind strength handed to characters (world units per second along the up axis).</summary>
    public const float WIND_FORCE = 5f;

    /// <summary>The spinning blades.</summary>
    public ClipAnimation? _anim;

    protected override void Awake() => _anim?.Play();

    public override void TriggerObstacle(HLProjectile projectile)
    {
        base.TriggerObstacle(projectile);
        var up = Transform.Up;
        projectile.ChangeDirection(new Vector2(up.X, up.Y));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<HLCharacterController>() is { } character)
        {
            var up = Transform.Up;
            character.TriggerWind(new Vector2(up.X, up.Y) * WIND_FORCE);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<HLCharacterController>() is { } character) character.TriggerWind(Vector2.Zero);
    }
}
