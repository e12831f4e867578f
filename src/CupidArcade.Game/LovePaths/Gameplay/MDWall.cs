using CupidArcade.Platform.Core;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>Marks a wall; it has no behaviour of its own (its <see cref="MDElementKind"/> makes it a hazard).</summary>
public sealed class MDWall : Component
{
}
