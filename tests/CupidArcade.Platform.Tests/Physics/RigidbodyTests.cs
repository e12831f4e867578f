/*
 * Checks how Rigidbody2D behaves between physics steps and across them: gravity and mass,
 * kinematic moves, transforms changed by code, bodies added or removed at run time, fast bodies,
 * cloned templates and routines that wait for a step. Requests such as MovePosition are queued and
 * carried out by the next step, while AddForce with an impulse shows in Velocity at once. Each
 * test therefore sets up its scene, steps the host by a known amount and compares position or
 * velocity with a value worked out by hand.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Physics;
using static CupidArcade.Platform.Tests.Physics.PhysicsFixtures;

namespace CupidArcade.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The speed after one second is gravity times scale times one, for example -9.81 * 0.5 =
    /// -4.905. The ball starts at y = 100 with nothing below it, so no contact can disturb the
    /// figure.
    /// </summary>
    [Theory]
    [InlineData(1f, -9.81f)]
    [InlineData(0.5f, -4.905f)]
    [InlineData(0f, 0f)]
    [InlineData(10f, -98.1f)]
    public void Gravity_scale_sets_the_fall_speed_after_one_second(float scale, float expectedVy)
    {
        using var host = new HeadlessHost();
        var ball = Ball("ball", new Vector2(0f, 100f), 0.25f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        rb.Mass = 3f; // scaled gravity must not depend on mass

        host.RunSeconds(1f);

        Assert.Equal(expectedVy, rb.Velocity.Y, 1);
        Assert.Equal(rb.Velocity.Y, ball.GetComponent<Rigidbody2D>()!.Velocity.Y);
    }

    [Fact]
    public void A_kinematic_move_lands_at_the_next_physics_step_and_not_before()
    {
        using var host = new HeadlessHost();
        var go = Box("mover", Vector2.Zero, new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        // Runs one step before the move, so that the step after it is the only one that can carry
        // it out.
        host.Step();

        rb.MovePosition(new Vector2(3f, -1f));
        rb.MoveRotation(90f);
        Assert.Equal(Vector2.Zero, rb.Position);
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        host.Step();
        Assert.Equal(3f, go.Transform.Position.X, 4);
        Assert.Equal(-1f, go.Transform.Position.Y, 4);
        Assert.Equal(90f, go.Transform.Angle, 2);
        Assert.Equal(Vector2.Zero, rb.Velocity); // the sweep's velocity does not linger

        // The move is used up by one step; five more must not repeat it or let the body drift on.
        host.Step(5);
        Assert.Equal(3f, go.Transform.Position.X, 4);
    }

    /// <summary>
    /// Position 4 is requested and the object goes inactive before any step can carry it out. If
    /// the request outlived the deactivation, the pen would jump there in one of the steps after
    /// its return.
    /// </summary>
    [Fact]
    public void A_move_pending_when_the_object_is_deactivated_is_dropped_not_replayed_on_return()
    {
        using var host = new HeadlessHost();
        var go = Box("pen", Vector2.Zero, new Vector2(0.2f, 0.2f), RigidbodyType2D.Kinematic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        host.Step();
        rb.MovePosition(new Vector2(4f, 0f));
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        host.Step(3);
        Assert.Equal(0f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void A_kinematic_move_pushes_a_dynamic_body_in_its_way()
    {
        using var host = new HeadlessHost();
        Physics2D.Gravity = Vector2.Zero;
        var pusher = Box("pusher", Vector2.Zero, new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        var rb = pusher.GetComponent<Rigidbody2D>()!;
        var ball = Ball("ball", new Vector2(1f, 0f), 0.25f);
        var log = ball.AddComponent<ContactLog>();
        // The pusher advances 0.05 a step and first touches the ball when the centres are 0.25 +
        // 0.25 apart, at x = 0.5 or step 10. It ends at x = 1.5, by which time the ball must have
        // been driven ahead of it.
        for (int i = 1; i <= 30; i++)
        {
            rb.MovePosition(new Vector2(0.05f * i, 0f));
            host.Step();
        }
        Assert.Contains("enter:pusher", log.Events);
        Assert.True(ball.Transform.Position.X > 1.5f, "the ball was pushed");
    }

    [Fact]
    public void A_floating_dynamic_pen_moved_by_MovePosition_meets_static_triggers_and_follows_exactly()
    {
        // Aether gives kinematic bodies no contacts with static colliders, triggers included;
        // a dynamic body without gravity, moved by MovePosition, is the pen that does.
        using var host = new HeadlessHost();
        var wall = Box("wall", new Vector2(1f, 0f), new Vector2(0.2f, 2f), trigger: true);
        wall.Tag = "Terrain";
        var pen = Ball("pen", Vector2.Zero, 0.05f);
        var rb = pen.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        pen.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var log = pen.AddComponent<ContactLog>();
        // The wall spans x = 0.9 to 1.1 and the pen has a radius of 0.05, so they overlap at steps
        // 9 to 11 and are apart again at step 12, where x = 1.2. Twenty steps thus hold one whole
        // passage.
        for (int i = 1; i <= 20; i++)
        {
            rb.MovePosition(new Vector2(0.1f * i, 0.01f * i));
            host.Step();
            // Checked at every step, since a pen that lags behind its target would still produce
            // the right events in the end.
            Assert.Equal(0.1f * i, pen.Transform.Position.X, 4);
            Assert.Equal(0.01f * i, pen.Transform.Position.Y, 4);
        }
        Assert.Equal(new[] { "tenter:wall", "texit:wall" }, log.Events);
    }

    [Fact]
    public void A_transform_moved_by_code_is_pushed_into_the_body()
    {
        using var host = new HeadlessHost();
        var ball = Ball("ball", Vector2.Zero, 0.25f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        host.Step(10);

        ball.Transform.Position = new Vector3(5f, 5f, 2f);
        ball.Transform.Angle = 30f;
        // The ten steps before have built up falling speed; without clearing it the body would
        // drop further than the single step of gravity allowed for below.
        rb.Velocity = Vector2.Zero;
        host.Step();

        Assert.Equal(5f, rb.Position.X, 3);
        Assert.InRange(rb.Position.Y, 4.99f, 5f);     // one step of fall from the new place
        Assert.Equal(30f, rb.Rotation, 2);
        Assert.Equal(2f, ball.Transform.Position.Z);  // z is the drawing depth, kept
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_collider_as_a_static_collider()
    {
        using var host = new HeadlessHost();
        var block = Box("block", new Vector2(0f, 5f), new Vector2(2f, 0.5f), RigidbodyType2D.Dynamic);
        host.Step(10);
        GameObject.Destroy(block.GetComponent<Rigidbody2D>());
        host.Step();
        // Read after the step that follows the removal, so it is the height at which the block
        // should now stay for good.
        float y = block.Transform.Position.Y;
        var collider = block.GetComponent<BoxCollider2D>()!;
        Assert.Null(collider.AttachedRigidbody);

        // Dropped from 2 above the block's centre, the ball has 2 - 0.25 - 0.25 = 1.5 units to
        // fall, which takes about 0.55 of the two seconds.
        var ball = Ball("ball", new Vector2(0f, y + 2f), 0.25f);
        var log = ball.AddComponent<ContactLog>();
        host.RunSeconds(2f);

        Assert.Equal(y, block.Transform.Position.Y);      // no longer falls
        Assert.Equal(new[] { "enter:block" }, log.Events);  // still solid
    }

    [Fact]
    public void Adding_a_rigidbody_to_a_static_collider_makes_it_fall()
    {
        using var host = new HeadlessHost();
        var block = Box("block", new Vector2(0f, 5f), new Vector2(1f, 1f));
        host.Step();
        var rb = block.AddComponent<Rigidbody2D>();
        // The collider must know its new body at once, before any step has run.
        Assert.Same(rb, block.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        host.RunSeconds(0.5f);
        Assert.True(block.Transform.Position.Y < 4f);
    }

    /// <summary>
    /// The speed, then whether continuous detection is switched on. The lower two speeds must also
    /// hold in the default mode; 120 is tried with continuous detection only.
    /// </summary>
    public static TheoryData<float, bool> ArrowShots => new()
    {
        { 9f, false }, { 9f, true }, { 40f, false }, { 40f, true }, { 120f, true },
    };

    [Theory]
    [MemberData(nameof(ArrowShots))]
    public void A_fast_arrow_does_not_tunnel_through_a_thin_wall(float speed, bool continuous)
    {
        using var host = new HeadlessHost();
        Physics2D.Gravity = Vector2.Zero;
        var wall = Box("wall", new Vector2(3f, 0f), new Vector2(0.2f, 4f));
        var wallLog = wall.AddComponent<ContactLog>();
        var arrow = Box("arrow", Vector2.Zero, new Vector2(0.4f, 0.05f), RigidbodyType2D.Dynamic);
        var rb = arrow.GetComponent<Rigidbody2D>()!;
        if (continuous) rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
        rb.Velocity = new Vector2(speed, 0f);

        host.RunSeconds(1f);

        // One second would carry the slowest arrow to x = 9, well past the wall, so staying below
        // 3 means that it was stopped.
        Assert.True(arrow.Transform.Position.X < 3f, $"arrow at x = {arrow.Transform.Position.X} went through the wall");
        // Only the first event is checked, because the arrow may bounce off and add an exit or
        // more after it.
        Assert.Equal("enter:arrow", wallLog.Events[0]);
    }

    /// <summary>
    /// The two shapes differ widely in area, yet an impulse of 4 on a mass of 2 must give each a
    /// speed of 4 / 2 = 2, read without a step in between.
    /// </summary>
    [Fact]
    public void Mass_is_the_body_mass_whatever_the_collider_area_and_impulses_follow_it()
    {
        using var host = new HeadlessHost();
        Physics2D.Gravity = Vector2.Zero;
        var small = Box("small", Vector2.Zero, new Vector2(0.2f, 0.2f), RigidbodyType2D.Dynamic);
        var big = Capsule("big", new Vector2(5f, 0f), new Vector2(1f, 3f), CapsuleDirection2D.Vertical);
        foreach (var go in new[] { small, big })
        {
            var rb = go.GetComponent<Rigidbody2D>()!;
            rb.Mass = 2f;
            rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
            Assert.Equal(2f, rb.Velocity.X, 3);
        }
    }

    [Fact]
    public void Clones_of_a_template_get_bodies_of_their_own()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("crate");
        template.AddComponent<Rigidbody2D>().GravityScale = 0.5f;
        template.AddComponent<BoxCollider2D>();
        var a = GameObject.Instantiate(template, new Vector3(0f, 10f, 0f), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(5f, 10f, 0f), Quaternion.Identity);
        // Only the first clone is thrown upwards. After a second it should move at 5 - 4.905 =
        // 0.095 and the other at -4.905; a shared body would give both the same speed.
        a.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 5f);

        host.RunSeconds(1f);

        Assert.Equal(0.5f, b.GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.Equal(-4.905f, b.GetComponent<Rigidbody2D>()!.Velocity.Y, 1);
        Assert.Equal(5f - 4.905f, a.GetComponent<Rigidbody2D>()!.Velocity.Y, 1);
        // One collider each: the clones' colliders must not gather on one body or stay tied to the
        // template's.
        Assert.Single(a.GetComponent<Rigidbody2D>()!.AttachedColliders);
        Assert.Single(b.GetComponent<Rigidbody2D>()!.AttachedColliders);
    }

    private sealed class StepWaiter : Component
    {
        /// <summary>
        /// NaN equals no number, so the test fails if the routine never gets past its wait.
        /// </summary>
        public float YSeenAfterStep = float.NaN;
        public Rigidbody2D? Body;
        protected internal override void Start() => StartRoutine(Run());
        /// <summary>
        /// Body is read when the routine starts, so it has to be set after AddComponent and before
        /// Start runs.
        /// </summary>
        private IEnumerator<Wait> Run()
        {
            Body!.MovePosition(new Vector2(0f, 7f));
            // Resumes once the step has carried out the move, so the transform read next already
            // holds y = 7 and not the old 0.
            yield return Wait.PhysicsStep;
            YSeenAfterStep = Transform.Position.Y;
        }
    }

    [Fact]
    public void A_routine_waiting_for_a_physics_step_sees_the_step_done()
    {
        using var host = new HeadlessHost();
        var go = Box("k", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        var w = go.AddComponent<StepWaiter>();
        w.Body = go.GetComponent<Rigidbody2D>();
        host.Step(3);
        Assert.Equal(7f, w.YSeenAfterStep, 4);
    }
}
