using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// The cupid-archer physics layers and who touches whom. Arrows pass through characters' bodies
/// (only the hit sensor sees them) and through walker-only barriers; characters ignore each other,
/// arrows and arrow-only obstacles (glass panes, lines). Walkers' rays see ground, barriers, platforms and lifts.
/// </summary>
public static class Layers
{
    public const int GROUND = 20, CHARACTER = 21, ARROW = 22, SENSOR = 23, FAN = 24, KILL_ZONE = 25, OBSTACLE = 26, BARRIER = 27, PLATFORM = 28, LIFT = 29;

    /// <summary>What the walkers' ground and wall rays hit.</summary>
    public const int WALKER_RAY_MASK = (1 << GROUND) | (1 << BARRIER) | (1 << PLATFORM) | (1 << LIFT);

    private static readonly (int Layer, string Name)[] Names =
    {
        (GROUND, "HLGround"), (CHARACTER, "HLCharacter"), (ARROW, "HLArrow"), (SENSOR, "HLSensor"), (FAN, "HLFan"),
        (KILL_ZONE, "HLKillZone"), (OBSTACLE, "HLObstacle"), (BARRIER, "HLBarrier"), (PLATFORM, "HLPlatform"), (LIFT, "HLLift"),
    };

    private static readonly (int A, int B)[] Touching =
    {
        (GROUND, CHARACTER), (GROUND, ARROW), (GROUND, PLATFORM),
        (CHARACTER, FAN), (CHARACTER, KILL_ZONE), (CHARACTER, BARRIER), (CHARACTER, PLATFORM),
        (ARROW, SENSOR), (ARROW, FAN), (ARROW, KILL_ZONE), (ARROW, OBSTACLE), (ARROW, PLATFORM),
        (FAN, PLATFORM), (PLATFORM, KILL_ZONE),
        // A wind platform rides its fan's stream and passes through the ground beside it, so it never
        // catches on the edges of the pit it rises out of; it carries characters and falling planks.
        (LIFT, CHARACTER), (LIFT, ARROW), (LIFT, FAN), (LIFT, PLATFORM), (LIFT, KILL_ZONE),
    };

    /// <summary>Names the layers and sets the collision matrix of the current engine for them.</summary>
    public static void Setup()
    {
        foreach (var (layer, name) in Names)
            if (PhysicsLayers.LayerToName(layer) != name) PhysicsLayers.Define(layer, name);
        foreach (var (a, _) in Names)
        {
            for (int b = 0; b < PhysicsLayers.Count; b++) Physics2D.IgnoreLayerCollision(a, b, true);
        }
        foreach (var (a, b) in Touching) Physics2D.IgnoreLayerCollision(a, b, false);
    }
}
