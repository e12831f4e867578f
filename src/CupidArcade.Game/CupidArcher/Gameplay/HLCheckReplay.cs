using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>A kill zone: a character falling in restarts the level after its splash; whatever touches it is destroyed.</summary>
public sealed class HLCheckReplay : Component
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        // A character of a level on its way out (a reload places the new level over it for a frame) is not this level's fall.
        if (other.GetComponent<HLCharacterController>() is not null && ReferenceEquals(other.GetComponentInParent<HLLevelController>(), HLGameController.Instance.CurrentLevel))
            HLGameController.Instance.OnCharacterFell(other.Transform.Position);
        Destroy(other);
    }
}
