namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// One stored winning shot: the pointer goes down at <see cref="T"/> seconds after the level
/// starts, on the world point (<see cref="X"/>, <see cref="Y"/>), is held for <see cref="Hold"/>
/// seconds and released there. The point sets both direction (from the cupid) and force
/// (its distance from the force arrow's base).
/// </summary>
public sealed class ReferenceShot
{
    public float X { get; set; }
    public float Y { get; set; }
    public float T { get; set; }
    public float Hold { get; set; } = 0.15f;
}
