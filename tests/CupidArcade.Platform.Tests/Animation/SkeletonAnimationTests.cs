/*
 * Checks figures built from sprite parts: how animation tracks start, complete, queue and replace
 * one another, and how the posed parts are measured and drawn. Figure supplies one small skeleton
 * with three clips of different lengths, and Make puts it on an object ready to play. Track tests
 * step the host and watch the Complete and End events. Drawing tests read the draw commands
 * instead, or call the Skeleton directly without any component.
 */
using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using static CupidArcade.Platform.Tests.Rendering.RenderFixture;

namespace CupidArcade.Platform.Tests.Animation;

public class SkeletonAnimationTests
{
    /// <summary>A 1 x 1 body with a 0.5 x 0.5 head on top (drawn over it) and eyes hanging from the head.</summary>
    private static SkeletonData Figure()
    {
        // Parts are added head first although the body has the lowest Order, so the drawing test
        // can tell sorting by Order from the order of adding. The eyes' offset is relative to the
        // head, which puts them at 0.75 + 0.05 = 0.8 above the origin.
        var data = new SkeletonData("kid")
            .AddPart(new SkeletonPart("head", Square("head", null, 50, 50)) { Offset = new Vector2(0, 0.75f), Order = 2 })
            .AddPart(new SkeletonPart("body", Square("body")) { Order = 1 })
            .AddPart(new SkeletonPart("eyes", Square("eyes", null, 30, 10)) { Parent = "head", Offset = new Vector2(0, 0.05f), Order = 3 })
            .AddAnimation(new SkeletonClip("idle", 1f).Bob("head", PartChannel.OffsetY, 0.05f, 1f))
            .AddAnimation(new SkeletonClip("love", 0.5f).Keys("head", PartChannel.Rotation, AnimationCurve.Points(0, 0, 0.25f, 20, 0.5f, 0)))
            .AddAnimation(new SkeletonClip("fall", 0.4f).Keys("body", PartChannel.OffsetX, AnimationCurve.Points(0, 0, 0.4f, 1)));
        // The skin replaces the body's sprite alone; under it the head and eyes keep their own.
        data.AddSkin(new SkeletonSkin("blue").Set("body", Square("blue body")));
        return data;
    }

    private static SkeletonAnimation Make(SkeletonData? data = null)
    {
        var sa = new GameObject("kid").AddComponent<SkeletonAnimation>();
        sa.SkeletonDataAsset = data ?? Figure();
        sa.Initialize(true);
        return sa;
    }

    [Fact]
    public void A_non_looping_animation_completes_once_and_holds_its_last_pose()
    {
        using var host = new HeadlessHost();
        var sa = Make();
        int entryCompletes = 0, stateCompletes = 0;
        sa.AnimationState.Complete += _ => stateCompletes++;
        var entry = sa.AnimationState.SetAnimation(0, "fall", false);
        // Listeners can be added after SetAnimation because completion comes with a later frame.
        // The entry is expected to pass itself to its listener.
        entry.Complete += e => { entryCompletes++; Assert.Same(entry, e); };
        // Five times the 0.4 s clip, so a repeated completion would show up in the counts.
        host.RunSeconds(2f);
        Assert.Equal(1, entryCompletes);
        Assert.Equal(1, stateCompletes);
        Assert.True(entry.IsComplete);
        // The "fall" curve ends with the body moved 1 unit along x, and that pose is held after
        // completion.
        Assert.Equal(1f, sa.Skeleton!.GetPartPosition("body").X, 4);
    }

    [Fact]
    public void A_looping_animation_completes_at_every_loop_end()
    {
        using var host = new HeadlessHost();
        var sa = Make();
        var ends = new List<float>();
        sa.AnimationState.SetAnimation(0, "love", true).Complete += _ => ends.Add(Time.GameTime);
        // Loops of 0.5 s end at about 0.5, 1.0 and 1.5 s, so three completions fit into 1.6 s.
        host.RunSeconds(1.6f);
        Assert.Equal(3, ends.Count);
        // The 0.02 s margin is a little more than one frame of 1/60 s, since completions are
        // raised on frames.
        Assert.InRange(ends[1] - ends[0], 0.5f - 0.02f, 0.5f + 0.02f);
    }

    [Fact]
    public void Replacing_an_animation_ends_the_old_one_without_completing_it()
    {
        using var host = new HeadlessHost();
        var sa = Make();
        var log = new List<string>();
        var love = sa.AnimationState.SetAnimation(0, "love", false);
        love.Complete += _ => log.Add("love complete");
        love.End += _ => log.Add("love end");
        // Less than the 0.5 s of "love", so it is replaced while still playing and must report End
        // without Complete.
        host.RunSeconds(0.2f);
        sa.AnimationState.SetAnimation(0, "idle", true);
        host.RunSeconds(1f);
        Assert.Equal(new[] { "love end" }, log);
        Assert.Equal("idle", sa.AnimationState.GetCurrent(0)!.AnimationName);
        sa.AnimationState.ClearTracks();
        Assert.Null(sa.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void A_completion_listener_may_start_the_next_animation()
    {
        using var host = new HeadlessHost();
        var sa = Make();
        // The listener replaces the entry on the very track that is raising the event, so the
        // track's update has to cope with its current entry changing under it.
        sa.AnimationState.SetAnimation(0, "love", false).Complete += _ => sa.AnimationState.SetAnimation(0, "idle", true);
        sa.AnimationState.AddAnimation(1, "fall", false);
        host.RunSeconds(0.6f);
        Assert.Equal("idle", sa.AnimationState.GetCurrent(0)!.AnimationName);
        // Adding to an empty track starts the animation at once. "fall" lasts 0.4 s and is over by
        // now, but a finished entry stays current until it is replaced or cleared.
        Assert.Equal("fall", sa.AnimationState.GetCurrent(1)!.AnimationName);
    }

    [Fact]
    public void A_queued_animation_starts_when_the_current_one_ends()
    {
        using var host = new HeadlessHost();
        var sa = Make();
        sa.AnimationState.SetAnimation(0, "love", false);
        var next = sa.AnimationState.AddAnimation(0, "idle", true);
        // First check at 0.3 s, before "love" ends at 0.5 s; the second comes at 0.6 s, after it.
        host.RunSeconds(0.3f);
        Assert.Equal("love", sa.AnimationState.GetCurrent(0)!.AnimationName);
        host.RunSeconds(0.3f);
        Assert.Same(next, sa.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void An_unknown_animation_warns_and_completes_at_once()
    {
        using var host = new HeadlessHost();
        var sa = Make();
        int completes = 0;
        // The listener is attached after the call and still hears the completion, so code that
        // waits for an animation to finish does not hang on a wrong name.
        sa.AnimationState.SetAnimation(0, "dance", false).Complete += _ => completes++;
        host.Step(5);
        Assert.Equal(1, completes);
        Assert.True(Log.Contains("no animation dance", LogLevel.Warning));

        // Without a data asset, setting an animation and stepping must not throw, and the bounds
        // have no width.
        var empty = new GameObject("none").AddComponent<SkeletonAnimation>();
        empty.AnimationState.SetAnimation(0, "idle", true);
        host.Step();
        Assert.Equal(0f, empty.GetBounds().Size.X);
    }

    [Fact]
    public void Bounds_cover_the_parts_in_world_units_and_follow_flipping()
    {
        using var host = new HeadlessHost();
        var sa = Make();
        sa.Transform.Position = new Vector3(2, 1, 0);
        // Around its origin the figure spans -0.5 to 0.5 across, and from -0.5 up to the head's
        // top at 0.75 + 0.25 = 1. Moving it by (2, 1) gives the corners below.
        var b = sa.GetBounds();
        Assert.Equal(new Vector2(1.5f, 0.5f), b.Min);
        Assert.Equal(new Vector2(2.5f, 2f), b.Max);

        sa.Transform.LocalScale = new Vector3(2, 2, 1);
        // The unscaled height is 1.5, doubled to 3.
        Assert.Equal(3f, sa.GetBounds().Size.Y, 4);
    }

    [Fact]
    public void Parts_draw_in_figure_order_tinted_and_mirrored_when_flipped()
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var sa = Make();
        sa.Color = new Color(1, 1, 1, 0.5f);
        var cmds = From(Draw(), sa);
        Assert.Equal(new[] { "body", "head", "eyes" }, cmds.Select(c => c.Sprite!.Name));
        Assert.All(cmds, c => Assert.Equal(0.5f, c.Color.A));
        Assert.All(cmds, c => Assert.True(c.Size.X > 0));
        var eyes = cmds[2];
        Assert.Equal(500f, eyes.Center.X, 3);
        // The origin lands at the middle of the 1000 x 2000 screen. Draw positions count y
        // downwards, so the eyes, 0.8 units up, have a smaller y.
        Assert.Equal(1000f - 0.8f * Ppu, eyes.Center.Y, 3);

        // Mirroring shows as a negative width in the draw commands, not as a different sprite.
        sa.FlipX = true;
        sa.Skeleton!.SetSkin("blue");
        cmds = From(Draw(), sa);
        Assert.Equal("blue body", cmds[0].Sprite!.Name);
        Assert.All(cmds, c => Assert.True(c.Size.X < 0));

        // FlipX is cleared first, so the half turn about the y axis is what mirrors the figure
        // here.
        sa.FlipX = false;
        sa.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.All(From(Draw(), sa), c => Assert.True(c.Size.X < 0));
    }

    [Fact]
    public void The_figure_can_be_drawn_anywhere_through_a_screen_transform()
    {
        using var host = new HeadlessHost(1000, 2000);
        var skeleton = new Skeleton(Figure());
        var list = new DrawList();
        // 100 pixels per figure unit with the figure's origin at screen point (300, 400), y up.
        skeleton.AppendDrawCommands(list, Matrix3x2.CreateScale(100f) * Matrix3x2.CreateTranslation(300, 400), "ui");
        Assert.Equal(3, list.Count);
        var body = list[0];
        // The matrix has y up and the command has y down: 2000 - 400 = 1600.
        Assert.Equal(new Vector2(300, 1600), body.Center);
        Assert.Equal(new Vector2(100, 100), body.Size);
        Assert.Equal("ui", body.Source);
        var local = skeleton.GetLocalBounds();
        // Local bounds stay in figure units; the matrix used for drawing does not affect them.
        Assert.Equal(new Vector2(-0.5f, -0.5f), local.Min);
    }

    [Fact]
    public void Animation_runs_on_game_time_and_a_new_data_asset_rebuilds_the_figure()
    {
        using var host = new HeadlessHost();
        var sa = Make();
        sa.AnimationState.SetAnimation(0, "love", true);
        host.RunSeconds(0.25f);
        Time.TimeScale = 0f;
        var before = sa.AnimationState.GetCurrent(0)!.TrackTime;
        host.RunSeconds(1f);
        Assert.Equal(before, sa.AnimationState.GetCurrent(0)!.TrackTime);

        var other = new SkeletonData("other").AddPart(new SkeletonPart("blob", Square()));
        sa.SkeletonDataAsset = other;
        // No step is needed: assigning the asset rebuilds the skeleton at once and drops the
        // tracks that played on the old one.
        Assert.Same(other, sa.Skeleton!.Data);
        Assert.Null(sa.AnimationState.GetCurrent(0));
    }
}
