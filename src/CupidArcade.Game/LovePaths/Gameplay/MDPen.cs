using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// The pen body's contact handler: running into a "Terrain" collider cuts the line off. The body
/// is moved to the pointer each frame, which can jump past a thin rock in one step, so each move is
/// also swept: the pen's circle is tested along the way in steps of half its radius.
/// </summary>
public sealed class MDPen : Component
{
    /// <summary>Most overlap tests one sweep makes (a pointer jump across the whole screen stays cheap).</summary>
    private const int MaxSweepSteps = 512;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Terrain")) return;
        Cut(Transform.Position2D);
    }

    /// <summary>
    /// Tests the pen's path from <paramref name="from"/> to <paramref name="to"/> (world units) for
    /// terrain; on the first touch the line is cut there and true is returned.
    /// </summary>
    public bool Sweep(Vector2 from, Vector2 to)
    {
        float radius = GetComponent<CircleCollider2D>()?.Radius ?? 0.1f;
        float step = Math.Max(radius * 0.5f, 0.01f);
        float distance = Vector2.Distance(from, to);
        if (!(distance > step)) return false; // a short move: the trigger sees it
        int steps = Math.Min(MaxSweepSteps, (int)MathF.Ceiling(distance / step));
        // Terrain colliders are triggers, like the pen.
        bool old = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = true;
        try
        {
            for (int i = 1; i <= steps; i++)
            {
                var at = Vector2.Lerp(from, to, i / (float)steps);
                foreach (var c in Physics2D.OverlapCircleAll(at, radius))
                {
                    if (!c.GameObject.CompareTag("Terrain")) continue;
                    Cut(at);
                    return true;
                }
            }
        }
        finally { Physics2D.QueriesHitTriggers = old; }
        return false;
    }

    private static void Cut(Vector2 at)
    {
        // Only a line still being drawn can be cut; a pen left over after a cut stays quiet.
        if (!EngineObject.Alive(MDDrawCtrl.Instance._currentLine)) return;
        Log.Info("Hit Wall");
        MDGameController.Instance.OnDoneDrawing(Array.Empty<Vector2>(), at);
    }
}
