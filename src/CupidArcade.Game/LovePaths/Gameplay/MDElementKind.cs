using CupidArcade.Platform.Core;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>Marks a collider that takes part in the game; contact handlers and overlap tests read <see cref="_kind"/>.</summary>
public sealed class MDElementKind : Component
{
    public MDConfigs.ELEMENT_KIND _kind = MDConfigs.ELEMENT_KIND.WALL;
}
