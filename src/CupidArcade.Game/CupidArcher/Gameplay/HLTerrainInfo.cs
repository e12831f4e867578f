using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// A surface an arrow can touch, naming the arrow's reaction. Base of every obstacle: each
/// override runs <see cref="TriggerObstacle"/> of this class before its own reaction.
/// </summary>
public class HLTerrainInfo : Component, IHLObstacle
{
    /// <summary>A BOUNCE surface with this flag shakes the camera when touched.</summary>
    public bool _isShake;
    public COLLISION_TYPE _collisionType = COLLISION_TYPE.STICK;
    /// <summary>Reported by <see cref="IsEffectDirection"/>; the gameplay does not consult it.</summary>
    public bool _isEffectDirection;
    /// <summary>False once a one-shot obstacle has been used.</summary>
    protected internal bool _isValid = true;

    public COLLISION_TYPE CollisionType() => _collisionType;
    public bool IsEffectDirection() => _isEffectDirection;
    public bool IsValid => _isValid;
    /// <summary>How many times arrows have touched this surface (read by the level survey and the layout tests).</summary>
    public int TouchCount { get; private set; }

    /// <summary>The base reaction: a log line, and a camera shake for a shaking BOUNCE surface.</summary>
    public virtual void TriggerObstacle(HLProjectile projectile)
    {
        TouchCount++;
        Log.Info("Trigger Obstacle " + Name);
        if (_collisionType == COLLISION_TYPE.BOUNCE && _isShake) HLGameController.Instance.ShakeCamera();
    }

    public virtual void ResetObstacle() { }
}
