using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>A character's hit sensor: the first arrow through it makes the character fall in love, then the sensor switches off.</summary>
public sealed class HLCharacterSensor : Component
{
    public HLCharacterController? _controller;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.GetComponent<HLProjectile>() is null) return;
        _controller?.OnHitProjectile();
        GameObject.SetActive(false);
    }
}
