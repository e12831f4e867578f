/*
 * Checks how an Animator moves between states, raises clip events on the components beside it and
 * drives child objects through curves. Tests build a controller, often with Bow, and hang it on a
 * small object tree with MakeCupid. They then step a headless host, because states, events and
 * curves advance with its frames. BowListener records what the events delivered and when, and the
 * assertions compare those records with the clip's times.
 */
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Sits on the animator's own object and records the calls that events make by method name.
    /// Spawns keeps the game time of each shot, so tests can measure delays as well as count; Calls
    /// keeps the parameters in order of arrival.
    /// </summary>
    private sealed class BowListener : Component
    {
        public readonly List<float> Spawns = new();
        public readonly List<string> Calls = new();
        // Non-public on purpose: events reach private handlers too.
        private void SpawnProjectile() => Spawns.Add(Time.GameTime);
        public void Note(string text) => Calls.Add("note:" + text);
        public void Count(int n) => Calls.Add("count:" + n);
        public void Boom() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// A second receiver with the same method name, to show that an event does not stop at the
    /// first component that has it.
    /// </summary>
    private sealed class Other : Component
    {
        public int Spawns;
        public void SpawnProjectile() => Spawns++;
    }

    /// <summary>The cupid's bow: Idle loops; "Fire" goes to Shoot, whose clip spawns at 0.1 s and returns to Idle at its end.</summary>
    private static AnimatorController Bow(float spawnAt = 0.1f)
    {
        // The numbers are pairs of time and value: the angle goes from 0 to 10 at 0.5 s and back
        // to 0 at 1 s. "Bow" is the name of the child the curve moves.
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .AddCurve("Bow", AnimatedProperty.LocalRotationZ, AnimationCurve.Points(0, 0, 0.5f, 10, 1, 0));
        var shoot = new AnimationClip("Shoot", 0.3f)
            .AddCurve("Bow", AnimatedProperty.LocalScaleX, AnimationCurve.Points(0, 1, 0.1f, 0.8f, 0.3f, 1))
            .AddEvent(spawnAt, "SpawnProjectile");
        // No start state is named. The tests rely on Idle, the first one added, being where the
        // animator begins.
        var c = new AnimatorController("Bow").AddTrigger("Fire").AddBool("IsHappy")
            .AddState("Idle", idle).AddState("Shoot", shoot).AddState("Happy", null);
        c.AddTransition("Idle", "Shoot", new AnimatorCondition("Fire"));
        // This transition has no condition. Exit time 1 is the clip's full length, so Shoot leaves
        // for Idle after 0.3 s.
        c.AddTransition("Shoot", "Idle").WithExitTime(1f);
        // A null source means from any state, so IsHappy can interrupt Idle or Shoot alike.
        c.AddTransition(null, "Happy", new AnimatorCondition("IsHappy"));
        c.AddTransition("Happy", "Idle", new AnimatorCondition("IsHappy", AnimatorConditionMode.IfNot));
        return c;
    }

    /// <summary>
    /// Builds the tree the clips expect: the child must be called "Bow" for the curves to find it,
    /// and the listener must share the animator's object to get its events.
    /// </summary>
    private static (Animator Anim, BowListener Listener) MakeCupid(AnimatorController controller)
    {
        var go = new GameObject("Skin");
        new GameObject("Bow", go.Transform).AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = controller;
        return (anim, go.AddComponent<BowListener>());
    }

    [Fact]
    public void Fire_trigger_reaches_the_spawn_event_at_its_time_once_then_returns_to_idle()
    {
        using var host = new HeadlessHost();
        var (anim, listener) = MakeCupid(Bow());
        host.Step(10);
        Assert.Equal("Idle", anim.CurrentStateName);
        float firedAt = Time.GameTime;
        anim.SetTrigger("Fire");
        host.Step();
        Assert.Equal("Shoot", anim.CurrentStateName);
        // Taking the transition uses the trigger up; if it stayed set, Idle would fire again as
        // soon as Shoot returned.
        Assert.False(anim.IsTriggerSet("Fire"));
        host.RunSeconds(0.5f);
        float spawn = Assert.Single(listener.Spawns);
        // The event is due 0.1 s into the clip but is raised on a frame, so it may come up to 1/60
        // s late. The 1e-4 allows for float rounding.
        Assert.InRange(spawn - firedAt, 0.1f - 1e-4f, 0.1f + 1f / 60f + 1e-4f);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Two_quick_fires_spawn_only_once_per_shot_played()
    {
        using var host = new HeadlessHost();
        var (anim, listener) = MakeCupid(Bow());
        host.Step();
        anim.SetTrigger("Fire");
        host.Step(2);
        anim.SetTrigger("Fire"); // lands while Shoot plays: kept until Idle can use it
        host.RunSeconds(1f);
        Assert.Equal(2, listener.Spawns.Count);
        // The second shot has to wait for the first Shoot clip to finish, so the two spawns lie at
        // least its 0.3 s length apart.
        Assert.True(listener.Spawns[1] - listener.Spawns[0] >= 0.3f - 1e-4f);
    }

    [Fact]
    public void Events_call_every_component_with_the_method_and_pass_parameters()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("Talk", 0.2f)
            .AddEvent(new AnimationEvent(0f, "Note") { StringParameter = "hi" })
            .AddEvent(new AnimationEvent(0.05f, "Count") { IntParameter = 7 })
            .AddEvent(0.1f, "SpawnProjectile")
            .AddEvent(0.1f, "Missing")
            .AddEvent(0.15f, "Missing");
        var controller = new AnimatorController().AddState("Talk", clip);
        var (anim, listener) = MakeCupid(controller);
        var other = anim.GameObject.AddComponent<Other>();
        // Runs well past the 0.2 s clip, so the counts below also show that a clip that does not
        // loop raises its events once.
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "note:hi", "count:7" }, listener.Calls);
        Assert.Single(listener.Spawns);
        Assert.Equal(1, other.Spawns);
        // Two events name the missing method, yet the warning is logged once.
        Assert.Equal(1, Log.Count("Animation event Missing on Skin has no receiver"));
    }

    [Fact]
    public void A_throwing_event_is_reported_and_the_animator_goes_on()
    {
        // With Strict off, the run continues after an exception and the host counts it.
        using var host = new HeadlessHost { Strict = false };
        var clip = new AnimationClip("Loop", 0.1f, loop: true).AddEvent(0.05f, "Boom");
        var (anim, _) = MakeCupid(new AnimatorController().AddState("Loop", clip));
        host.RunSeconds(0.3f); // events at 0.05, 0.15 and 0.25 s
        Assert.Equal(3, host.ExceptionCount);
        // Normalized time keeps counting through loops: 0.3 s of a 0.1 s clip is about 3, not back
        // near 0.
        Assert.InRange(anim.GetCurrentAnimatorStateInfo().NormalizedTime, 2.9f, 3.1f);
    }

    [Fact]
    public void Looping_clip_raises_its_event_every_cycle()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("Loop", 0.25f, loop: true).AddEvent(0f, "SpawnProjectile");
        var (_, listener) = MakeCupid(new AnimatorController().AddState("Loop", clip));
        host.RunSeconds(1.01f);
        Assert.Equal(5, listener.Spawns.Count); // at 0, 0.25, 0.5, 0.75 and 1.0
    }

    [Fact]
    public void Bool_switches_from_any_state_and_back_and_curves_drive_the_child()
    {
        using var host = new HeadlessHost();
        var (anim, _) = MakeCupid(Bow());
        var bow = anim.Transform.Find("Bow")!;
        host.RunSeconds(0.25f);
        // Halfway to the 10 degree peak at 0.5 s, so about 5 degrees.
        Assert.InRange(bow.LocalAngle, 4f, 6f);
        anim.SetBool("IsHappy", true);
        Assert.True(anim.GetBool("IsHappy"));
        host.Step(3);
        Assert.Equal("Happy", anim.CurrentStateName);
        anim.SetBool("IsHappy", false);
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        using var host = new HeadlessHost();
        var (anim, _) = MakeCupid(Bow());
        anim.SetTrigger("Shoot!");
        anim.SetTrigger("Shoot!");
        anim.SetBool("Fire", true); // a trigger, not a bool
        anim.Play("Nowhere");
        host.Step();
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(1, Log.Count("parameter Shoot! does not exist"));
        Assert.Equal(1, Log.Count("no state Nowhere"));
        Assert.False(anim.IsTriggerSet("Fire"));
        anim.Play("Shoot", 0.5f);
        // Play takes effect without a step, and its second argument is a fraction of the clip: 0.5
        // of 0.3 s is 0.15 s.
        Assert.Equal(0.15f, anim.GetCurrentAnimatorStateInfo().Time, 4);
    }

    [Fact]
    public void Template_clones_have_their_own_parameters()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("cupid");
        template.AddComponent<Animator>().Controller = Bow();
        template.AddComponent<BowListener>();
        var a = GameObject.Instantiate(template).GetComponent<Animator>()!;
        var b = GameObject.Instantiate(template).GetComponent<Animator>()!;
        a.SetTrigger("Fire");
        // Long enough to pass the spawn event at 0.1 s, but shorter than the 0.3 s clip. Both
        // clones use the same controller, so a trigger stored there would make b shoot as well.
        host.RunSeconds(0.2f);
        Assert.Single(a.GetComponent<BowListener>()!.Spawns);
        Assert.Empty(b.GetComponent<BowListener>()!.Spawns);
    }
}
