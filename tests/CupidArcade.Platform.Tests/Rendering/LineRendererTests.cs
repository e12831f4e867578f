/*
 * Checks how a LineRenderer's stored positions become draw commands and how its point store reacts
 * to count changes and bad indices. Each test starts a HeadlessHost before making any GameObject.
 * The two drawing tests also make a camera, then use From to pick one line's commands out of
 * Draw().
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using static CupidArcade.Platform.Tests.Rendering.RenderFixture;

namespace CupidArcade.Platform.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Line_command_carries_screen_points_colours_and_widths()
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.StartColor = Color.Blue;
        line.EndColor = Color.Red;
        line.StartWidth = 0.1f;
        line.EndWidth = 0.05f;
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0) });
        var cmd = Assert.Single(From(Draw(), line));
        Assert.Equal(DrawKind.Line, cmd.Kind);
        Assert.Equal(3, cmd.PointCount);
        Assert.Equal(Color.Blue, cmd.Color);
        Assert.Equal(Color.Red, cmd.EndColor);
        Assert.Equal(0.1f * Ppu, cmd.Width, 3);
        Assert.Equal(0.05f * Ppu, cmd.EndWidth, 3);
        // World (0,0) lands at the middle of the 1000 x 2000 screen and one unit spans 200 pixels.
        // Screen y grows downwards, so (1,1) becomes (500 + 200, 1000 - 200) = (700, 800).
        Assert.Equal(new Vector2(500, 1000), cmd.Points![0]);
        Assert.Equal(new Vector2(700, 800), cmd.Points[1]);
        Assert.Equal(new Vector2(900, 1000), cmd.Points[2]);
    }

    [Fact]
    public void Local_points_follow_the_object_and_the_array_is_reused()
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var go = new GameObject("line");
        go.Transform.Position = new Vector3(1, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 1;
        line.SetPosition(0, Vector3.Zero);
        Assert.Empty(From(Draw(), line)); // one point is not a line yet
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0, 1, 0));
        var first = Assert.Single(From(Draw(), line));
        // These points must be checked before the next Draw(), which writes the moved line into
        // the same array.
        Assert.Equal(new Vector2(700, 1000), first.Points![0]);
        Assert.Equal(new Vector2(700, 800), first.Points[1]);

        go.Transform.Position = new Vector3(-1, 0, 0);
        var second = Assert.Single(From(Draw(), line));
        Assert.Same(first.Points, second.Points);
        Assert.Equal(new Vector2(300, 1000), second.Points![0]);
    }

    [Fact]
    public void Growing_and_bad_indices_keep_the_stored_points()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        for (int i = 0; i < 50; i++)
        {
            line.PositionCount = i + 1;
            line.SetPosition(i, new Vector3(i, 0, 0));
        }
        // With 50 points the last valid index is 49, so this write is refused with a warning and
        // does not grow the line.
        line.SetPosition(50, Vector3.One);
        Assert.True(Log.Contains("index 50 outside", LogLevel.Warning));
        Assert.Equal(50, line.PositionCount);
        Assert.Equal(new Vector3(37, 0, 0), line.GetPosition(37));
        // Index 2 held (2,0,0) before the shrink. Growing again must expose a zeroed point, not
        // that old value, while index 1 survives.
        line.PositionCount = 2;
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(1));
    }
}
