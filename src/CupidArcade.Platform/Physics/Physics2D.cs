using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// Settings and queries of the current engine's 2D world. Settings belong to the running
/// engine and start from their defaults with each new one (each headless host).
/// Layer masks are bit masks of <c>GameObject.Layer</c> indices (see <see cref="PhysicsLayers.GetMask"/>).
/// Queries see the world as of the last physics step, plus colliders added since.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;
    /// <summary>Every layer but 2, "Ignore Raycast": the default mask of queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsSystem Sys => Engine.Current.Physics;

    /// <summary>World gravity, m/s² (default (0, -9.81)). Bodies scale it by their gravity scale.</summary>
    public static Vector2 Gravity
    {
        get => Sys.World.Gravity.ToNumerics();
        set { if (float.IsFinite(value.X) && float.IsFinite(value.Y)) Sys.World.Gravity = value.ToAether(); }
    }

    /// <summary>Whether raycasts and overlap queries report trigger colliders. Default false.</summary>
    public static bool QueriesHitTriggers { get => Sys.QueriesHitTriggers; set => Sys.QueriesHitTriggers = value; }

    /// <summary>Stops (true) or restores (false) contacts between layers a and b (0..31; throws outside). All pairs collide by default.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Sys.SetLayerCollision(layerA, layerB, !ignore);

    /// <summary>True when contacts between the two layers are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < PhysicsLayers.Count && (uint)layerB < PhysicsLayers.Count && (Sys.CollidesWith[layerA] & (1 << layerB)) == 0;

    /// <summary>
    /// The closest collider along a ray from <paramref name="origin"/> (metres) in
    /// <paramref name="direction"/> (any length) for up to <paramref name="distance"/> metres.
    /// A collider containing the origin is not reported. Nothing hit, a zero direction or a
    /// distance that is not positive gives a default hit (false).
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Sys.Queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along the ray, nearest first, one hit per collider. Allocates the array.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Sys.Queries.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>
    /// Every collider whose shape lies within <paramref name="radius"/> metres of the point (touching
    /// the circle counts), tested exactly on the authored shapes. Allocates the array (empty when none).
    /// </summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        Sys.Queries.OverlapCircleAll(point, radius, layerMask);

    /// <summary>As <see cref="OverlapCircleAll"/> into a caller's array; returns how many were written.</summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        Sys.Queries.OverlapCircleNonAlloc(point, radius, results, layerMask);

    /// <summary>One collider within the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        Sys.Queries.OverlapCircle(point, radius, layerMask);

    /// <summary>One collider containing the point (edges count), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        Sys.Queries.OverlapCircle(point, 0f, layerMask);
}
