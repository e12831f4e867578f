namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>What an arrow looks for on whatever it touches.</summary>
public interface IHLObstacle
{
    COLLISION_TYPE CollisionType();
    void TriggerObstacle(HLProjectile projectile);
    void ResetObstacle();
    bool IsEffectDirection();
}
