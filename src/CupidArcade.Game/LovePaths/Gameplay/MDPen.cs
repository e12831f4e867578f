using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>The pen body's contact handler: running into a "Terrain" collider cuts the line off.</summary>
public sealed class MDPen : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Terrain")) return;
        // Only a line still being drawn can be cut; a pen left over after a cut stays quiet.
        if (!EngineObject.Alive(MDDrawCtrl.Instance._currentLine)) return;
        Log.Info("Hit Wall");
        MDGameController.Instance.OnDoneDrawing(Array.Empty<System.Numerics.Vector2>(), Transform.Position2D);
    }
}
