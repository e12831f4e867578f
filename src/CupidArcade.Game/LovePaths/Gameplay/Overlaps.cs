using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// The game's overlap test: colliders within a circle on the "Default" layer, triggers included
/// (every collider of a layout is a trigger). Results land in one reused buffer per engine.
/// </summary>
internal static class Overlaps
{
    /// <summary>Radius, world units, of the start and end tests.</summary>
    public const float PICK_RADIUS = 0.005f;

    // One buffer per engine: hosts on other threads query at the same time.
    private static readonly EngineLocal<Collider2D[]> Buffers = new(static () => new Collider2D[32]);
    private static readonly int DefaultMask = PhysicsLayers.GetMask("Default");

    /// <summary>Fills the engine's buffer and returns how many colliders it holds; read them before the next call.</summary>
    public static int OverlapDefault(Vector2 pos, out Collider2D[] results)
    {
        var buffer = results = Buffers.Value;
        if (!(float.IsFinite(pos.X) && float.IsFinite(pos.Y))) return 0;
        bool old = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = true;
        try { return Physics2D.OverlapCircleNonAlloc(pos, PICK_RADIUS, buffer, DefaultMask); }
        finally { Physics2D.QueriesHitTriggers = old; }
    }
}
