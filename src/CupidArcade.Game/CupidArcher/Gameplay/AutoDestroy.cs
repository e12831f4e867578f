using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>Destroys its object <see cref="Lifetime"/> seconds of game time after it wakes (effects that end by themselves).</summary>
public sealed class AutoDestroy : Component
{
    /// <summary>Seconds of game time (default 2).</summary>
    public float Lifetime = 2f;

    protected override void Awake() => Destroy(GameObject, Lifetime >= 0f ? Lifetime : 0f);
}
