namespace CupidArcade.Platform.Physics;

/// <summary>The long axis of a capsule collider in its object's frame.</summary>
public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}
