/*
 * Boots the showcase scene in a headless host, advances it by steps or simulated seconds, and then
 * reads the live objects through UiProbe. Each test boots its own host and disposes it, so bodies,
 * tap counts and recorded sounds start afresh. The tests cover the physics pile and its limits,
 * the button with its counter text, and the animated decorations up to the draw list.
 */
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Desktop.Tests;

/// <summary>The showcase scene driven through the headless loop: the pile lands, the button counts, everything moves.</summary>
public sealed class ShowcaseSceneTests
{
    private static HeadlessHost Boot()
    {
        var host = new HeadlessHost(540, 960);
        // The scene is registered before LoadScene asks for it by the same build index. The caller
        // owns the returned host and must dispose it.
        SceneManager.Register(DesktopBoot.ShowcaseBuildIndex, "Showcase", ShowcaseScene.Build);
        host.LoadScene(DesktopBoot.ShowcaseBuildIndex);
        return host;
    }

    [Fact]
    public void The_opening_bodies_come_to_rest_on_the_ground_between_the_posts()
    {
        using var host = Boot();
        host.RunSeconds(5f);
        var pile = UiProbe.Find<ShowcasePile>("Pile")!;
        Assert.Equal(ShowcasePile.StartBodies, pile.BodyCount);
        foreach (var go in pile.Bodies)
        {
            var p = go.Transform.Position2D;
            // A resting body must be above the ground line but less than 3 units over it, which
            // catches both sinking through and stacking too high. The speed limit of 0.5 below
            // allows for small leftover jitter.
            Assert.True(p.Y > ShowcaseScene.GroundTop && p.Y < ShowcaseScene.GroundTop + 3f, $"{go.Name} at {p}");
            Assert.True(MathF.Abs(p.X) < 4.6f, $"{go.Name} at {p} is outside the posts");
            Assert.True(go.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.5f, $"{go.Name} still moving");
        }
        // The number 24 is written out here, as are 25, 26 and 23 in other tests, so a change to
        // StartBodies means editing these texts too.
        Assert.Equal("Not tapped yet · 24 bodies in the pile", UiProbe.Find<Text>("Counter")!.Value);
    }

    [Fact]
    public void Each_tap_drops_a_body_counts_clicks_and_sounds()
    {
        using var host = Boot();
        host.RunSeconds(2f);
        var button = UiProbe.FindButtonWithLabel("Drop a candy")!;
        // Click returns whether the button took the tap, and WhyNotClickable supplies the reason
        // for the failure message. A step runs after each tap before the counter is read.
        Assert.True(host.Click(button), UiProbe.WhyNotClickable(button));
        host.Step();
        Assert.Equal("Tapped once · 25 bodies in the pile", UiProbe.Find<Text>("Counter")!.Value);
        Assert.True(host.Click(button));
        host.Step();
        Assert.Equal("Tapped 2 times · 26 bodies in the pile", UiProbe.Find<Text>("Counter")!.Value);
        Assert.Equal(2, host.Recorder.CountSounds("showcase-click"));
        Assert.Equal(2, host.Recorder.Vibrations.Count);
    }

    [Fact]
    public void The_pile_keeps_at_most_its_limit_removing_the_oldest()
    {
        using var host = Boot();
        host.RunSeconds(2f);
        var pile = UiProbe.Find<ShowcasePile>("Pile")!;
        // The oldest body is taken before the taps, while it is still at index 0. MaxBodies taps
        // on top of the starting bodies go past the limit, so this one has to be removed.
        var first = pile.Bodies[0];
        for (int i = 0; i < ShowcasePile.MaxBodies; i++) pile.OnTap();
        host.Step();
        Assert.Equal(ShowcasePile.MaxBodies, pile.BodyCount);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void A_body_that_leaves_the_bin_is_removed_once_it_falls_out_of_view()
    {
        using var host = Boot();
        host.RunSeconds(2f);
        var pile = UiProbe.Find<ShowcasePile>("Pile")!;
        var stray = pile.Bodies[0];
        // Setting the body's position to x = 8 puts it well outside the 4.6 that bounds the
        // resting pile, so nothing there should hold it up. It then has up to 5 simulated seconds
        // to be removed, and the count and text must both drop by one.
        stray.GetComponent<Rigidbody2D>()!.Position = new System.Numerics.Vector2(8f, 0f);
        Assert.True(host.RunUntil(() => !stray.IsAlive, 5f), $"{stray.Name} still at {stray.Transform.Position}");
        Assert.Equal(ShowcasePile.StartBodies - 1, pile.BodyCount);
        Assert.Equal("Not tapped yet · 23 bodies in the pile", UiProbe.Find<Text>("Counter")!.Value);
    }

    [Fact]
    public void The_figure_plays_idle_and_the_heart_and_particles_move()
    {
        using var host = Boot();
        host.Step();
        var heart = UiProbe.Find<SpriteRenderer>("Heart")!.Transform;
        // The starting height is read after one step, so the bob is measured from a running scene;
        // half a second later the heart must be more than 0.05 higher.
        float y0 = heart.Position.Y;
        host.RunSeconds(0.5f);
        var figure = UiProbe.Find<SkeletonAnimation>("Cupid")!;
        Assert.Equal("idle", figure.AnimationState.GetCurrent(0)?.Animation.Name);
        Assert.True(heart.Position.Y > y0 + 0.05f, "the heart does not bob");
        Assert.True(UiProbe.Find<ParticleSystem>("Heart Particles")!.ParticleCount > 0);
        Assert.True(UiProbe.Find<ParticleSystem>("Sparkles")!.ParticleCount > 0);
        var list = UiProbe.BuildDrawList();
        int parts = 0;
        // Each part of the skeleton is expected as one draw item whose Source is the figure
        // itself, so a missing or doubled part changes the count.
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i].Source, figure)) parts++;
        Assert.Equal(figure.SkeletonDataAsset!.Parts.Count, parts);
    }
}
