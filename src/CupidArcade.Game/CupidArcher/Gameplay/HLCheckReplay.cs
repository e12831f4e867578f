using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>A kill zone: a character falling in restarts the level after its splash; whatever touches it is destroyed.</summary>
public sealed class HLCheckReplay : Component
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.GetComponent<HLCharacterController>() is not null) HLGameController.Instance.OnCharacterFell(other.Transform.Position);
        Destroy(other);
    }
}
