/*
 * Checks a skeleton figure shown as a canvas element: where it falls in the draw order, how its
 * rect is fitted to it, and how its tracks play. Each test opens a headless host, builds a canvas,
 * then gets a ready figure from Make, which takes its parts and clips from Figure. Placement is
 * read from the draw list without stepping the host, while playback moves only as the host runs
 * game time. The expected numbers rest on one figure unit being 100 canvas units.
 */
using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.UI;
using static CupidArcade.Platform.Tests.Rendering.RenderFixture;

namespace CupidArcade.Platform.Tests.UI;

public class SkeletonGraphicTests
{
    /// <summary>A 1 x 1 body standing on the origin with a 1 x 1 head on top: 1 x 2 figure units, origin at the feet.</summary>
    private static SkeletonData Figure() => new SkeletonData("kid")
        .AddPart(new SkeletonPart("body", Square("body")) { Offset = new Vector2(0, 0.5f), Order = 1 })
        .AddPart(new SkeletonPart("head", Square("head")) { Offset = new Vector2(0, 1.5f), Order = 2 })
        .AddAnimation(new SkeletonClip("idle", 1f).Bob("head", PartChannel.OffsetY, 0.05f, 1f))
        .AddAnimation(new SkeletonClip("jump", 0.5f).Keys("body", PartChannel.OffsetY, AnimationCurve.Points(0, 0, 0.5f, 1f)));

    /// <summary>
    /// The asset is set before Initialize, and the tests use the skeleton and its tracks straight
    /// after, with no host step between. The 10 x 10 rect is deliberately unlike the figure's size,
    /// so a fitted rect can be told from an untouched one.
    /// </summary>
    private static SkeletonGraphic Make(Transform parent)
    {
        var g = UiBuilder.Rect(parent, "Kid", new Vector2(10, 10)).GameObject.AddComponent<SkeletonGraphic>();
        g.SkeletonDataAsset = Figure();
        g.Initialize(true);
        return g;
    }

    [Fact]
    public void The_figure_draws_between_its_parent_and_its_later_siblings_at_the_rect_pivot()
    {
        using var host = new HeadlessHost(1080, 1920);
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Image(canvas.Transform, "Panel", new Vector2(600, 600), Color.White);
        var kid = Make(panel.Transform);
        kid.RectTransform.AnchoredPosition = new Vector2(100, -200);
        var front = UiBuilder.Image(panel.Transform, "Front", new Vector2(50, 50), Color.Red);

        var list = UiProbe.BuildDrawList();
        var order = list.Items.Select(c => c.Source).ToList();
        int p = order.IndexOf(panel), f = order.IndexOf(front);
        // Takes all that lies between panel and front, so it must be exactly the two parts, both
        // naming kid as their source.
        Assert.Equal(new object[] { kid, kid }, order.Skip(p + 1).Take(f - p - 1).ToArray());

        // Origin (the feet) at the pivot: canvas (100, -200) is screen (640, 1160) top-down.
        var body = list.Items.First(c => ReferenceEquals(c.Source, kid) && c.Sprite!.Name == "body");
        Assert.Equal(640f, body.Center.X, 2);
        // The body's centre is half a unit, 50, above the feet: 960 - 200 + 50 = 810 from the
        // bottom, so 1110 from the top.
        Assert.Equal(1920f - (960f - 200f + 50f), body.Center.Y, 2);
        Assert.Equal(100f, body.Size.Y, 2);

        // A hidden group hides it too.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Assert.DoesNotContain(UiProbe.BuildDrawList().Items, c => ReferenceEquals(c.Source, kid));
    }

    [Fact]
    public void Matching_the_bounds_fits_the_rect_to_the_figure_and_keeps_the_figure_in_it()
    {
        using var host = new HeadlessHost(1080, 1920);
        var canvas = UiBuilder.Canvas();
        var kid = Make(canvas.Transform);

        kid.MatchRectTransformWithBounds();

        // 1 x 2 figure units become 100 x 200, and the pivot goes to the bottom middle because the
        // origin is at the feet.
        Assert.Equal(new Vector2(100, 200), kid.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0f), kid.RectTransform.Pivot);
        var rect = kid.RectTransform.GetCanvasRect();
        var list = UiProbe.BuildDrawList();
        foreach (var c in list.Items.Where(c => ReferenceEquals(c.Source, kid)))
        {
            // Back to canvas units (centre origin, y up) and inside the fitted rect.
            var centre = new Vector2(c.Center.X - 540f, 960f - c.Center.Y);
            Assert.True(rect.Contains(centre), $"{c.Sprite!.Name} at {centre} outside {rect}");
        }
    }

    [Fact]
    public void A_track_plays_on_game_time_and_raises_completion_once_or_per_loop()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var kid = Make(canvas.Transform);
        int once = 0, looped = 0;

        var jump = kid.AnimationState.SetAnimation(0, "jump", false);
        jump.Complete += _ => once++;
        // More than twice the half-second clip, so a track that wrongly looped would count two
        // completions.
        host.RunSeconds(1.2f);
        Assert.Equal(1, once);
        // The body's own offset of 0.5 plus the last key's 1 gives 1.5: a finished track holds its
        // end pose.
        Assert.Equal(1.5f, kid.Skeleton!.GetPartPosition("body").Y, 3);

        var idle = kid.AnimationState.SetAnimation(0, "idle", true);
        idle.Complete += _ => looped++;
        // The one-second loop ends at 1, 2 and 3 seconds; the extra 0.05 keeps the third end clear
        // of frame rounding.
        host.RunSeconds(3.05f);
        Assert.Equal(3, looped);

        kid.AnimationState.ClearTracks();
        kid.SkeletonDataAsset = null;
        Assert.Null(kid.Skeleton);
        // With no skeleton, matching must not throw and shrinks the rect to nothing.
        kid.MatchRectTransformWithBounds();
        Assert.Equal(Vector2.Zero, kid.RectTransform.SizeDelta);
    }
}
