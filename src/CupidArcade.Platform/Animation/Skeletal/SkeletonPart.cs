using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// One piece of a figure in its setup pose: a sprite placed at <see cref="Offset"/> (world units,
/// from its parent part's origin or the figure's), turned <see cref="Rotation"/> degrees
/// counter-clockwise, scaled, tinted, and drawn in <see cref="Order"/> within the figure
/// (ties keep list order). A part without a sprite draws nothing but can carry children (a joint).
/// </summary>
public sealed record SkeletonPart(string Name, Sprite? Sprite)
{
    public Vector2 Offset { get; init; }
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public int Order { get; init; }
    public Color Color { get; init; } = Color.White;
    /// <summary>The part this one hangs from (listed earlier); none hangs from the figure's origin.</summary>
    public string? Parent { get; init; }
    /// <summary>Drawn size in world units; defaults to the sprite's world size.</summary>
    public Vector2? Size { get; init; }
}
