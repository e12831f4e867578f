namespace CupidArcade.Platform.Physics;

/// <summary>The physics world of the current engine, stepped by the frame loop.</summary>
internal sealed class PhysicsSystem
{
    /// <summary>One fixed step: advance the world, then deliver contact and trigger events.</summary>
    public void Step(float dt) { }
}
