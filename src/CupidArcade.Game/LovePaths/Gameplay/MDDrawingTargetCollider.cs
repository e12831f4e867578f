using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>A target's finishing zone: the pen entering it finishes the line on the next frame, finger still down.</summary>
public sealed class MDDrawingTargetCollider : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<MDElementKind>() is not { _kind: MDConfigs.ELEMENT_KIND.PEN }) return;
        var draw = MDDrawCtrl.Instance;
        if (!draw._prepareFinishDraw) draw._prepareFinishDraw = true;
    }
}
