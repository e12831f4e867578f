using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Tests.UI;

public class CanvasGeometryTests
{
    public static TheoryData<int, int, float, float> Screens => new()
    {
        // screen size, expected scale, expected left edge of the letterboxed canvas (pixels)
        { 540, 960, 0.5f, 0f },
        { 1080, 1920, 1f, 0f },
        { 1920, 1080, 0.5625f, 656.25f },   // wide window: bars left and right
        { 1080, 2400, 1f, 0f },             // tall phone: bars top and bottom
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Letterboxing_maps_the_same_canvas_point_at_every_screen_size(int w, int h, float scale, float left)
    {
        using var host = new HeadlessHost(w, h);
        Assert.Equal(scale, Canvas.ScreenScale, 4);
        Assert.Equal(left, Canvas.ScreenArea.X, 3);

        // The same relative screen point lands on the same canvas point.
        var topRightScreen = new Vector2(w * 0.5f + 540f * scale, h * 0.5f + 960f * scale);
        var p = Canvas.ScreenToCanvasPoint(topRightScreen);
        Assert.Equal(540f, p.X, 2);
        Assert.Equal(960f, p.Y, 2);

        var canvas = UiBuilder.Canvas();
        int clicks = 0;
        var button = UiBuilder.Button(canvas.Transform, "B", new Vector2(120, 80), new Vector2(300, -700), () => clicks++);
        var centre = button.RectTransform.ScreenCenter;
        Assert.Equal(w * 0.5f + 300f * scale, centre.X, 2);
        Assert.Equal(h * 0.5f - 700f * scale, centre.Y, 2);
        Assert.Equal(new Vector2(300, -700), Canvas.ScreenToCanvasPoint(centre));

        // Drawn in top-left y-down pixels at that scale.
        var cmd = UiProbe.CommandOf(button.GetComponent<Image>()!)!.Value;
        Assert.Equal(centre.X, cmd.Center.X, 2);
        Assert.Equal(h - centre.Y, cmd.Center.Y, 2);
        Assert.Equal(120f * scale, cmd.Size.X, 2);
        Assert.Equal(80f * scale, cmd.Size.Y, 2);

        // A tap just inside the button's edge clicks it; just outside does not.
        host.Tap(centre + new Vector2(59f * scale, 0));
        host.Tap(centre + new Vector2(61f * scale, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Anchors_pivot_and_offsets_place_the_rect_in_its_parent()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Rect(canvas.Transform, "Panel", new Vector2(600, 400), new Vector2(100, 200));

        // Top-right corner anchor, pivot at the child's top right, inset 10 units.
        var corner = UiBuilder.Rect(panel.Transform, "Corner", new Vector2(50, 30));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);
        Assert.Equal(new Rect(100 + 300 - 60, 200 + 200 - 40, 50, 30), corner.GetCanvasRect());
        Assert.Equal(new Vector3(290, 190, 0), corner.Transform.LocalPosition);

        // Stretched with offsets: 20 in from the left and bottom, 30 from the right and top.
        var fill = UiBuilder.Rect(panel.Transform, "Fill", Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.OffsetMin = new Vector2(20, 20);
        fill.OffsetMax = new Vector2(-30, -30);
        Assert.Equal(new Rect(100 - 300 + 20, 200 - 200 + 20, 550, 350), fill.GetCanvasRect());

        // Resizing the parent moves and resizes anchored children with it.
        panel.SizeDelta = new Vector2(800, 400);
        Assert.Equal(new Rect(100 + 400 - 60, 360, 50, 30), corner.GetCanvasRect());
        Assert.Equal(750f, fill.Rect.Width, 3);

        fill.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(100f, fill.Rect.Width, 3);
    }

    [Fact]
    public void Writing_the_transforms_local_position_becomes_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Rect(canvas.Transform, "Panel", new Vector2(600, 400));
        var child = UiBuilder.Rect(panel.Transform, "Child", new Vector2(50, 50));
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f); // reference point is the panel's top left (-300, 200)

        child.Transform.LocalPosition = new Vector3(0, 0, 0); // as a popup reset or a tween would
        Assert.Equal(new Vector2(300, -200), child.AnchoredPosition);
        Assert.Equal(new Vector2(0, 0), child.CanvasPosition);

        child.AnchoredPosition = new Vector2(10, -20);
        Assert.Equal(new Vector3(-290, 180, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_apply_to_corners_draws_and_hits()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var parent = UiBuilder.Rect(canvas.Transform, "Parent", new Vector2(100, 100), new Vector2(200, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        int clicks = 0;
        var bar = UiBuilder.Button(parent.Transform, "Bar", new Vector2(100, 20), onClick: () => clicks++);
        bar.Transform.LocalAngle = 90f; // now 40 wide and 200 tall on the canvas

        var corners = new Vector3[4];
        bar.RectTransform.GetWorldCorners(corners);
        // bottom-left corner (-50, -10) turned 90 degrees counter-clockwise is (10, -50), then doubled and moved.
        Assert.Equal(200 + 20f, corners[0].X, 3);
        Assert.Equal(-100f, corners[0].Y, 3);
        var bounds = bar.RectTransform.GetCanvasRect();
        Assert.Equal(40f, bounds.Width, 3);
        Assert.Equal(200f, bounds.Height, 3);

        var cmd = UiProbe.CommandOf(bar.GetComponent<Image>()!)!.Value;
        Assert.Equal(-90f, cmd.Rotation, 3); // counter-clockwise on the canvas is negative (clockwise) on screen
        Assert.Equal(new Vector2(200, 40), cmd.Size);

        host.Tap(Canvas.CanvasToScreenPoint(new Vector2(200, 90)));  // inside the turned bar
        host.Tap(Canvas.CanvasToScreenPoint(new Vector2(250, 0)));   // inside its unturned rect only
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mirrored_image_draws_with_a_negative_width_and_no_rotation()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var img = UiBuilder.Image(canvas.Transform, "I", new Vector2(100, 50), Color.White);
        img.Transform.LocalScale = new Vector3(-1, 1, 1);
        var cmd = UiProbe.CommandOf(img)!.Value;
        Assert.Equal(new Vector2(-100, 50), cmd.Size);
        Assert.Equal(0f, cmd.Rotation);
    }
}
