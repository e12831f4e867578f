/*
 * Fires arrows at hand-placed walls, glass, lines and fans in a loaded level and checks how each
 * surface changes the flight. A test builds a layout from Empty, loads it through ArcherFixture,
 * launches arrows without the aim gesture, steps the host and then reads bodies, recorded sounds
 * and log lines. Loading comes before launching, because arrows are placed in the current level's
 * coordinates and parented to its cupid. Frames run at 60 a second and an arrow cruises at 6 times
 * its force, which is where the step counts and expected speeds come from.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Scene;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>Arrows on surfaces, fans, glass and lines, in the real scene with real physics.</summary>
public class ArrowSurfaceTests
{
    /// <summary>
    /// Has no floor, blocks or characters, and parks the cupid high on the left, so an arrow meets
    /// only what the test adds.
    /// </summary>
    private static LevelLayout Empty() => new() { Cupid = new[] { -4.6f, 6f } };

    [Fact]
    public void An_object_without_obstacle_component_bounces_the_arrow_at_its_cruising_speed()
    {
        using var host = new ArcherHost("00");
        ArcherFixture.Load(host, Empty());
        var plain = new GameObject("PlainWall", host.Current.Transform) { Layer = Layers.GROUND };
        plain.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        plain.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 4f);
        // The wall's near face is at x = 1.25, some 2.25 units away, so at speed 6 the arrow hits
        // after roughly 0.4 s and has the rest of the 40 frames to regain speed.
        var arrow = ArcherFixture.Arrow(host, new Vector2(-1f, 0f), new Vector2(1f, 0.2f), 1f);
        arrow.Body!.GravityScale = 0f; // keeps the speed check free of gravity
        int bounces = host.Game.Host.Recorder.CountSounds("arrow-bounce");
        host.Step(40);
        Assert.Equal(bounces + 1, host.Game.Host.Recorder.CountSounds("arrow-bounce"));
        var v = arrow.Body!.Velocity;
        Assert.True(v.X < 0f, "the arrow came back");
        Assert.Equal(6f, v.Length(), 2); // the bounce kept 60 %; the cruising speed came back
        var up = arrow.Transform.Up;
        // For unit vectors, a dot product above 0.999 means the two directions differ by less than
        // about 2.6 degrees.
        Assert.True(Vector2.Dot(new Vector2(up.X, up.Y), Vector2.Normalize(v)) > 0.999f, "faces its flight");
        Assert.True(arrow.IsFire);
    }

    /// <summary>
    /// The PIERCE row with shake on expects no shake, so the flag counts only together with BOUNCE.
    /// </summary>
    [Theory]
    [InlineData(COLLISION_TYPE.BOUNCE, false, 0)]
    [InlineData(COLLISION_TYPE.BOUNCE, true, 1)]
    [InlineData(COLLISION_TYPE.PIERCE, true, 0)]
    [InlineData(COLLISION_TYPE.PIERCE, false, 0)]
    public void Pierce_bounces_like_bounce_and_only_a_shaking_bounce_shakes(COLLISION_TYPE type, bool shake, int shakes)
    {
        using var host = new ArcherHost("00");
        var layout = Empty();
        layout.Blocks.Add(new LevelLayout.Block { X = 1.5f, Y = 0f, W = 0.5f, H = 4f, Type = type, Shake = shake });
        ArcherFixture.Load(host, layout);
        // Cleared after loading, so that the shake count covers the flight alone.
        Log.ClearSink();
        var arrow = ArcherFixture.Arrow(host, new Vector2(-1f, 0f), new Vector2(1f, 0f), 1.5f);
        arrow.Body!.GravityScale = 0f;
        host.Step(30);
        Assert.True(arrow.IsFire);
        Assert.True(arrow.Body!.Velocity.X < 0f);
        // Force 1.5 gives a cruising speed of 6 * 1.5 = 9, which has to be restored after the
        // bounce.
        Assert.Equal(9f, arrow.Body.Velocity.Length(), 2);
        Assert.Equal(shakes, Log.Count("ShakeCamera"));
    }

    [Fact]
    public void Stick_leaves_the_arrow_sprite_and_destroy_leaves_nothing()
    {
        using var host = new ArcherHost("00");
        var layout = Empty();
        layout.Blocks.Add(new LevelLayout.Block { X = 1.5f, Y = 2f, W = 0.5f, H = 2f, Type = COLLISION_TYPE.STICK });
        layout.Blocks.Add(new LevelLayout.Block { X = 1.5f, Y = -2f, W = 0.5f, H = 2f, Type = COLLISION_TYPE.DESTROY });
        var level = ArcherFixture.Load(host, layout);
        // The STICK block spans y from 1 to 3 and the DESTROY block from -3 to -1. Each arrow
        // starts 0.3 above its block's centre, which leaves room for gravity to pull it down on
        // the way.
        var stuck = ArcherFixture.Arrow(host, new Vector2(-1f, 2.3f), new Vector2(1f, 0f), 1.5f);
        var gone = ArcherFixture.Arrow(host, new Vector2(-1f, -1.7f), new Vector2(1f, 0f), 1.5f);
        // Kept in a local because the sprite moves under the block and outlives the arrow it is
        // read from.
        var stuckSprite = stuck.ArrowSprite!;
        host.Step(30);
        Assert.False(stuck.IsFire);
        Assert.False(gone.IsFire);
        Assert.StartsWith("BlockSTICK", stuckSprite.Parent!.Name);
        // At first the arrows have only stopped being live; their objects are gone after these
        // further 2.5 s.
        host.Step(150);
        Assert.False(EngineObject.Alive(stuck));
        Assert.False(EngineObject.Alive(gone));
        Assert.True(EngineObject.Alive(stuckSprite.GameObject));
        // A trail may remain only beneath the stuck sprite, so one left behind by the destroyed
        // arrow would fail here.
        Assert.DoesNotContain(level.GetComponentsInChildren<Trail>(includeInactive: true), t => !t.Transform.IsChildOf(stuckSprite));
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(180f)]
    [InlineData(90f)]
    public void A_fan_turns_the_arrow_by_the_wind_rule(float angle)
    {
        using var host = new ArcherHost("00");
        ArcherFixture.Load(host, Empty());
        var arrow = ArcherFixture.Arrow(host, new Vector2(0f, 0f), new Vector2(1f, 0f), 1f);
        host.Step();
        // Measured after one step instead of assumed to be (1, 0), since gravity may already have
        // bent the flight.
        var flight = Vector2.Normalize(arrow.Body!.Velocity);
        float a = angle * MathF.PI / 180f;
        var c = MathF.Cos(a); var s = MathF.Sin(a);
        // Turns the flight direction counterclockwise by the angle.
        var wind = new Vector2(flight.X * c - flight.Y * s, flight.X * s + flight.Y * c);
        arrow.ChangeDirection(wind);
        // r is the share of the old flight that survives. At 90 degrees it is 1, so the arrow ends
        // halfway at 45; at 120 it is 1.6 - 1.33 = 0.27, giving about 105; at 180 the value -0.4
        // clamps to 0 and the wind wins outright.
        float r = angle <= 90f ? 1f : Math.Clamp(1.6f - angle / 90f, 0f, 1f);
        var expected = Vector2.Normalize((wind + r * flight) * 0.5f);
        host.Step(12); // 0.2 s: the turn takes 0.15 s
        var v = arrow.Body.Velocity;
        Assert.False(arrow.Turning());
        // Gravity has acted for a frame or two since the turn ended.
        Assert.True(Vector2.Dot(Vector2.Normalize(v), expected) > 0.97f, $"got {Vector2.Normalize(v)}, expected {expected}");
        // The turn keeps the cruising speed of 6; the margin of 0.8 either way leaves room for
        // gravity.
        Assert.InRange(v.Length(), 5.2f, 6.8f);
    }

    [Fact]
    public void Glass_and_line_react_to_the_first_arrow_only()
    {
        using var host = new ArcherHost("00");
        var layout = Empty();
        layout.Glass.Add(new LevelLayout.Box { X = 0.5f, Y = 0f, W = 0.3f, H = 2f });
        // The line hangs from y = 1.2 down to -0.8, so arrows launched at 0.2 and 0.4 both cross
        // its height behind the glass.
        layout.Lines.Add(new LevelLayout.Line { X = 2.5f, Y = 1.2f, Length = 2f, W = 1f, H = 0.2f, Mass = 2 });
        var level = ArcherFixture.Load(host, layout);
        var barrier = level.Transform.Find("Terrain/GlassBarrier")!.GameObject;
        var plank = level.Transform.Find("Terrain/Plank")!.GameObject.GetComponent<Rigidbody2D>()!;
        Log.ClearSink();
        for (int i = 0; i < 2; i++)
        {
            ArcherFixture.Arrow(host, new Vector2(-1f, 0.2f + i * 0.2f), new Vector2(1f, 0f), 1.5f);
            host.Step(40);
        }
        // Both arrows have flown by now, so a count of one shows that broken glass and a cut line
        // do not react again.
        Assert.Equal(1, host.Game.Host.Recorder.CountSounds("glass-break"));
        Assert.Equal(1, Log.Count("Trigger Obstacle GlassWall"));
        Assert.Equal(1, Log.Count("Trigger Obstacle Line"));
        Assert.False(barrier.ActiveSelf);
        Assert.Equal(RigidbodyType2D.Dynamic, plank.BodyType);
        Assert.Equal(2f, plank.Mass);
        // The plank's centre hangs at 1.2 - 2 - 0.1 = -0.9, the last term being half its height;
        // it must have dropped at least 0.3 below that.
        Assert.True(plank.Transform.LocalPosition.Y < 1.2f - 2f - 0.1f - 0.3f, "the plank fell");
    }

    [Fact]
    public void A_bow_without_a_trail_flies_without_one()
    {
        using var host = new ArcherHost("00");
        ArcherFixture.Load(host, Empty());
        var arrow = ArcherFixture.Arrow(host, new Vector2(0f, 0f), new Vector2(1f, 0f), 1f);
        // No trail exists for 42: the call logs the miss and the arrow must stay in flight.
        arrow.SetTrail(42);
        Assert.True(Log.Contains("No Trail availble 42"));
        host.Step(5);
        Assert.True(arrow.IsFire);
    }

    [Fact]
    public void A_wind_platform_rises_in_a_stream_and_only_its_own_fan_leaving_stops_it()
    {
        using var host = new ArcherHost("00");
        var layout = Empty();
        layout.Blocks.Add(new LevelLayout.Block { X = 0f, Y = -4.1f, W = 11f, H = 1.2f });
        layout.Fans.Add(new LevelLayout.Box { X = 0f, Y = -3.5f, W = 1.5f, H = 4f });
        // The second stream is shifted by only 0.3, so the platform stands in both while ActiveFan
        // holds just one of them.
        layout.Fans.Add(new LevelLayout.Box { X = 0.3f, Y = -3.5f, W = 1.5f, H = 4f });
        layout.WindPlatforms.Add(new LevelLayout.Lift { X = 0f, Y = -3f, W = 1.4f, H = 0.3f, Force = 40f, Mass = 2f });
        var level = ArcherFixture.Load(host, layout);
        var lift = level.GetComponentInChildren<HLObstacleWindPlatform>()!;
        host.Step(30);
        Assert.True(lift.IsActive);
        Assert.True(lift.Transform.LocalPosition.Y > -2.9f, "pushed up");
        var fans = level.GetComponentsInChildren<HLObstacleFan>();
        // Which fan became the active one is looked up by reference, so the test does not depend
        // on contact order.
        var other = fans.First(f => !ReferenceEquals(f, lift.ActiveFan));
        // The other fan has to leave first, while the active one still blows, to show that its
        // exit is ignored. The steps afterwards let physics notice the lost contact.
        other.Transform.Position += new Vector3(20f, 0f, 0f);
        host.Step(3);
        Assert.True(lift.IsActive);
        lift.ActiveFan!.Transform.Position += new Vector3(-20f, 0f, 0f);
        host.Step(3);
        Assert.False(lift.IsActive);
        Assert.Null(lift.ActiveFan);
    }
}
