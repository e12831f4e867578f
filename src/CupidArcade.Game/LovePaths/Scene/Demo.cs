using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>
/// A developer's demo for screenshots of the desktop build: set CUPIDARCADE_KESTRIN_DEMO to
/// "LEVEL:MODE" (MODE = draw, walk or win: the layout's reference lines, the last one held
/// half-drawn for "draw"; lose: a straight line from each character to the bed of the other's
/// line, which crosses on layout 3). It skips the loading screen and feeds the pointer one point a
/// frame, as a finger would.
/// </summary>
internal sealed class Demo : Component
{
    public const string EnvironmentVariable = "CUPIDARCADE_KESTRIN_DEMO";
    public string Mode = "win";

    /// <summary>Reads the variable; sets the level before the controller's start step loads it.</summary>
    public static void Attach()
    {
        var value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(value)) return;
        var parts = value.Split(':', 2);
        if (!int.TryParse(parts[0], out int level) || level < 1) return;
        MDUserData.CurrentLevel = level;
        new GameObject("Demo").AddComponent<Demo>().Mode = parts.Length > 1 ? parts[1].Trim().ToLowerInvariant() : "win";
        Log.Info($"Love Paths demo: level {level}, {value}");
    }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        UIManager.Instance.ForceDoneLoad();
        yield return Wait.Seconds(1.2f);
        var layout = LevelLayout.Read(MDGameController.LayoutNumber(MDUserData.CurrentLevel), out _);
        if (layout is null) yield break;
        var lines = layout.Solution.Select(l => l.Corners.ToList()).ToList();
        if (Mode == "lose")
            lines = layout.Solution.Select(l => new List<Vector2> { l.Corners.First(), l.Corners.Last() }).ToList();
        for (int li = 0; li < lines.Count; li++)
        {
            var pts = Gesture.Densify(lines[li]);
            bool hold = Mode == "draw" && li == lines.Count - 1;
            int count = hold ? pts.Count * 3 / 5 : pts.Count;
            FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Down, Screen(pts[0])));
            yield return Wait.NextFrame;
            for (int i = 1; i < count; i++)
            {
                FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Drag, Screen(pts[i])));
                yield return Wait.NextFrame;
            }
            if (hold) yield break;
            FrameLoop.QueuePointer(new PointerEvent(PointerPhase.Up, Screen(pts[count - 1])));
            yield return Wait.Seconds(0.2f);
        }
    }

    private static Vector2 Screen(Vector2 world) => Camera.Main?.WorldToScreenPoint(new Vector3(world, 0f)) ?? world;
}
