using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>A kill zone: a character falling in restarts the level after its splash; whatever touches it is destroyed.</summary>
public sealed class HLCheckReplay : Component
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // A load places the new level over the old one for a frame: a zone of either level meeting
        // the other level's parts is no fall (it would drown a character of the next level on arrival).
        var current = HLGameController.Instance.CurrentLevel;
        var other = collision.GameObject;
        if (!ReferenceEquals(GetComponentInParent<HLLevelController>(), current) || !ReferenceEquals(other.GetComponentInParent<HLLevelController>(), current)) return;
        if (other.GetComponent<HLCharacterController>() is not null) HLGameController.Instance.OnCharacterFell(other.Transform.Position);
        Destroy(other);
    }
}
