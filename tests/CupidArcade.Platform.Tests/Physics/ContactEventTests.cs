/*
 * Checks which contact and trigger hooks reach which objects, and in what order, as bodies touch,
 * part, are destroyed, disabled or moved to another layer. Each test opens a HeadlessHost, builds
 * its scene with the PhysicsFixtures helpers, puts a ContactLog on the objects it watches and
 * advances the host. The logged strings are mostly compared as a whole list, so a doubled or
 * missing event fails just as a wrong one does. Simulated time passes only through RunSeconds and
 * Step, so the positions expected follow from free fall under the default gravity.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Physics;
using static CupidArcade.Platform.Tests.Physics.PhysicsFixtures;

namespace CupidArcade.Platform.Tests.Physics;

public class ContactEventTests
{
    public static TheoryData<string> Fallers => new() { "circle", "capsule" };

    /// <summary>
    /// Both kinds get a dynamic body from the helpers' default argument, which is what makes them
    /// fall without further setup.
    /// </summary>
    private static GameObject MakeFaller(string kind, Vector2 pos) => kind == "circle"
        ? Ball("faller", pos, 0.25f)
        : Capsule("faller", pos, new Vector2(0.4f, 1f), CapsuleDirection2D.Vertical);

    [Theory]
    [MemberData(nameof(Fallers))]
    public void Falling_through_a_trigger_gives_one_enter_and_one_exit_on_both_sides(string kind)
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", Vector2.Zero, new Vector2(2f, 1f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var faller = MakeFaller(kind, new Vector2(0f, 3f));
        var fallerLog = faller.AddComponent<ContactLog>();

        // Free fall covers about 0.5 * 9.81 * 2 * 2 = 19.6 units in this time, so the faller is
        // far below the zone's lower face at y = -0.5 and the exit has had time to arrive.
        host.RunSeconds(2f);

        Assert.True(faller.Transform.Position.Y < -2f, "the faller passed through the trigger");
        Assert.Equal(new[] { "tenter:faller", "texit:faller" }, zoneLog.Events);
        Assert.Equal(new[] { "tenter:zone", "texit:zone" }, fallerLog.Events);
    }

    [Fact]
    public void Landing_on_a_multi_shape_ground_gives_one_enter_then_one_exit_when_it_leaves()
    {
        using var host = new HeadlessHost();
        // A horizontal capsule is a box and two circles; x = 1.75 is where the box meets a round end,
        // so the falling box touches two of the ground's shapes at once.
        var ground = Capsule("ground", Vector2.Zero, new Vector2(4f, 0.5f), CapsuleDirection2D.Horizontal, body: null);
        var groundLog = ground.AddComponent<ContactLog>();
        var box = Box("box", new Vector2(1.75f, 1.5f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        var boxLog = box.AddComponent<ContactLog>();
        var rb = box.GetComponent<Rigidbody2D>()!;
        // The ground is flat only up to x = 1.75, right under the box's centre, so a box free to
        // turn could tip over the round end and upset the contact and the resting height.
        rb.FreezeRotation = true;

        host.RunSeconds(2f);

        Assert.Equal(new[] { "enter:ground" }, boxLog.Events);
        Assert.Equal(new[] { "enter:box" }, groundLog.Events);
        Assert.Equal(0f, boxLog.EnterNormal.X, 2);
        Assert.Equal(1f, boxLog.EnterNormal.Y, 2);               // from the ground towards the box
        Assert.Equal(-1f, groundLog.EnterNormal.Y, 2);            // from the box towards the ground
        Assert.InRange(boxLog.EnterPoint.Y, 0.2f, 0.3f);          // on the ground's top face
        // The box's centre drops from 1.5 to 0.5 before it touches, giving a speed of about sqrt(2
        // * 9.81 * 1) = 4.4. The value is the other side's velocity less one's own, hence positive
        // here.
        Assert.True(boxLog.EnterRelativeVelocity.Y > 3f, "the ground approaches the falling box from below");
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);   // resting on top

        // Half a second at this launch speed lifts the box by about 8 * 0.5 - 0.5 * 9.81 * 0.25 =
        // 2.8 units, so it is still in the air at the check and no second enter can follow the
        // exit.
        rb.Velocity = new Vector2(0f, 8f);
        host.RunSeconds(0.5f);

        Assert.Equal(new[] { "enter:ground", "exit:ground" }, boxLog.Events);
        Assert.Equal(new[] { "enter:box", "exit:box" }, groundLog.Events);
    }

    /// <summary>
    /// The body sits on the parent and the only moving collider on the child, so one touch has to
    /// be delivered twice: to the collider's object and to the object holding the body. The child
    /// comes to rest at the ground's top plus its radius, 0.25 + 0.2 = 0.45.
    /// </summary>
    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        using var host = new HeadlessHost();
        Box("ground", Vector2.Zero, new Vector2(4f, 0.5f));
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0f, 2f, 0f);
        parent.AddComponent<Rigidbody2D>();
        var parentLog = parent.AddComponent<ContactLog>();
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        child.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var childLog = child.AddComponent<ContactLog>();

        host.RunSeconds(2f);

        Assert.Equal(new[] { "enter:ground" }, parentLog.Events);
        Assert.Equal(new[] { "enter:ground" }, childLog.Events);
        Assert.InRange(child.Transform.Position.Y, 0.43f, 0.47f); // the child's circle rests on the ground
    }

    /// <summary>
    /// Runs the same resting contact twice and destroys a different side each time. The survivor
    /// must still hear an exit naming the destroyed object, so that name has to remain readable
    /// when the hook runs.
    /// </summary>
    [Theory]
    [InlineData("ball")]
    [InlineData("ground")]
    public void Destroying_an_object_mid_contact_gives_the_other_side_an_exit(string victim)
    {
        using var host = new HeadlessHost();
        var ground = Box("ground", Vector2.Zero, new Vector2(4f, 0.5f));
        var groundLog = ground.AddComponent<ContactLog>();
        var ball = Ball("ball", new Vector2(0f, 1f), 0.25f);
        var ballLog = ball.AddComponent<ContactLog>();
        host.RunSeconds(3f); // long enough for the ball to fall asleep on the ground
        Assert.Equal(new[] { "enter:ground" }, ballLog.Events);

        GameObject.Destroy(victim == "ball" ? ball : ground);
        host.Step(2);

        if (victim == "ball")
        {
            Assert.Equal(new[] { "enter:ball", "exit:ball" }, groundLog.Events);
        }
        else
        {
            Assert.Equal(new[] { "enter:ground", "exit:ground" }, ballLog.Events);
            // Taken after the steps that removed the ground, so only the further fall counts:
            // about 1.2 units in half a second, if the sleeping ball is woken by the loss of its
            // support.
            float y = ball.Transform.Position.Y;
            host.RunSeconds(0.5f);
            Assert.True(ball.Transform.Position.Y < y - 0.5f, "a body resting on a removed ground falls");
        }
    }

    /// <summary>
    /// Changes the physics world from inside a contact hook, the moment when a change applied at
    /// once could disturb the step that is delivering it.
    /// </summary>
    private sealed class DisableColliderOnEnter : Component
    {
        protected internal override void OnCollisionEnter2D(Collision2D c) => GetComponent<Collider2D>()!.Enabled = false;
    }

    /// <summary>
    /// The ball must hear both the enter and an exit, which shows that switching the floor off
    /// neither swallows the event being delivered nor leaves the contact open. The ball then needs
    /// the rest of the two seconds to fall below y = -3.
    /// </summary>
    [Fact]
    public void Disabling_a_collider_inside_its_callback_is_applied_after_delivery_and_ends_the_contact()
    {
        using var host = new HeadlessHost();
        var floor = Box("floor", Vector2.Zero, new Vector2(4f, 0.5f));
        floor.AddComponent<DisableColliderOnEnter>();
        var ball = Ball("ball", new Vector2(0f, 1f), 0.25f);
        var ballLog = ball.AddComponent<ContactLog>();

        host.RunSeconds(2f); // strict host: an exception inside the step would fail here

        Assert.Equal(new[] { "enter:floor", "exit:floor" }, ballLog.Events);
        Assert.True(ball.Transform.Position.Y < -3f, "the ball falls through the disabled floor");
    }

    [Fact]
    public void A_body_not_simulated_stops_falling_and_touching_and_resumes_when_simulated_again()
    {
        using var host = new HeadlessHost();
        Box("ground", Vector2.Zero, new Vector2(4f, 0.5f));
        var ball = Ball("ball", new Vector2(0f, 1f), 0.25f);
        var log = ball.AddComponent<ContactLog>();
        var rb = ball.GetComponent<Rigidbody2D>()!;
        host.RunSeconds(1.5f);
        Assert.Equal(new[] { "enter:ground" }, log.Events);

        // Leaving the simulation counts as the end of the contact: one step later the log holds an
        // exit, although neither object has moved or been destroyed.
        rb.Simulated = false;
        host.Step();
        Assert.Equal(new[] { "enter:ground", "exit:ground" }, log.Events);
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        host.RunSeconds(1f);
        Assert.Equal(3f, ball.Transform.Position.Y, 4);           // no fall while out of the world
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 3f)));  // and no queries

        // The ball starts again from y = 3 and comes to rest at 0.25 + 0.25 = 0.5, so the log
        // gains a fresh enter but no second exit.
        rb.Simulated = true;
        host.RunSeconds(2f);
        Assert.Equal(new[] { "enter:ground", "exit:ground", "enter:ground" }, log.Events);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_touch_and_a_layer_change_takes_effect_at_the_next_step()
    {
        EnsureLayers();
        using var host = new HeadlessHost();
        var ground = Box("ground", Vector2.Zero, new Vector2(4f, 0.5f));
        ground.Layer = LayerA;
        var ball = Ball("ball", new Vector2(0f, 1f), 0.25f);
        ball.Layer = LayerB;
        Physics2D.IgnoreLayerCollision(LayerA, LayerB, true);
        // Set as (A, B) and read as (B, A): the rule belongs to the pair, not to the order of its
        // layers.
        Assert.True(Physics2D.GetIgnoreLayerCollision(LayerB, LayerA));
        var log = ball.AddComponent<ContactLog>();

        host.RunSeconds(0.5f);
        Assert.Empty(log.Events);
        Assert.True(ball.Transform.Position.Y < 0f, "the ball fell through a layer it ignores");

        // Puts the ball back above the ground and clears the speed gained in the first fall, so
        // the second drop starts like the first and only the layer differs.
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        ball.Layer = 0;
        host.RunSeconds(1.5f);
        Assert.Equal(new[] { "enter:ground" }, log.Events);
    }
}
