/*
 * Tests the tweens that move, turn, jump and shake a Transform, and the ones that drive plain
 * values through a getter and setter or a Gauge. Each test sets a start pose under a HeadlessHost,
 * starts a tween, runs part of its time and compares the pose with a value worked out by hand.
 * Linear easing is set wherever a value in the middle is checked, so progress equals the share of
 * time passed. Final values are mostly compared exactly, since a tween has to land on its target.
 * RecordShake is the shared helper of the shake tests.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void Shortest_rotation_from_350_to_10_turns_plus_20()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("star").Transform;
        t.LocalAngle = 350f;
        // The turn goes up through 360: a quarter of 20 degrees gives 355, three quarters gives
        // 365, read back as 5.
        t.LocalRotateTo(10f, 1f).SetEase(EaseKind.Linear);
        host.RunSeconds(0.25f);
        Assert.Equal(355f, t.LocalAngle, 2);
        host.RunSeconds(0.5f);
        Assert.Equal(5f, t.LocalAngle, 2);
        host.RunSeconds(0.25f);
        Assert.Equal(10f, t.LocalAngle);
    }

    /// <summary>
    /// An exact half turn could go either way, and the three such cases fix it as positive. The
    /// start of 720 shows that whole turns are dropped first: going to 30 is a turn of 30, not
    /// -690.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-90f, 90f, 180f)]
    [InlineData(720f, 30f, 30f)]
    public void Shortest_rotation_never_turns_more_than_half_a_turn(float from, float to, float expectedTurn)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        t.LocalAngle = from;
        t.LocalRotateTo(to, 1f).SetEase(EaseKind.Linear);
        host.RunSeconds(0.5f);
        // Brings the expected middle into the range 0 to 360 in which the angle is read: 720 + 15
        // = 735 becomes 15. The C# remainder keeps the sign of its left side, hence the added 360
        // for negative results.
        float mid = (from + expectedTurn / 2f) % 360f;
        if (mid < 0f) mid += 360f;
        Assert.Equal(mid, t.LocalAngle, 2);
    }

    [Fact]
    public void Beyond_360_spins_whole_turns_and_keeps_going_with_incremental_loops()
    {
        using var host = new HeadlessHost();
        var light = new GameObject("light").Transform;
        // Incremental loops start each turn where the last one ended. At 7.5 s that makes one and
        // a half turns, and the angle reads 540, not wrapped to 180.
        light.LocalRotateTo(new Vector3(0, 0, 360), 5f, RotateMode.Beyond360).SetEase(EaseKind.Linear).SetLoops(-1, LoopKind.Incremental);
        host.RunSeconds(2.5f);
        Assert.Equal(180f, light.LocalAngle, 1);
        host.RunSeconds(5f);
        Assert.Equal(540f, light.LocalAngle, 1);
    }

    [Fact]
    public void Shortest_incremental_half_turns_spin_without_pause()
    {
        using var host = new HeadlessHost();
        var aura = new GameObject("aura").Transform;
        aura.RotateTo(180f, 2f).SetEase(EaseKind.Linear).SetLoops(-1, LoopKind.Incremental);
        var seen = new List<float>();
        // Half a turn in 2 s is 45 degrees per sample. The eight samples cross one loop boundary,
        // where a pause or a turn back would break the even steps.
        for (int i = 0; i < 8; i++) { host.RunSeconds(0.5f); seen.Add(aura.Angle); }
        // Rounds before taking the remainder, so that a last angle just under 360 also counts as
        // 0.
        Assert.Equal(new[] { 45f, 90f, 135f, 180f, 225f, 270f, 315f, 0f }, seen.Select(a => MathF.Round(a) % 360f));
    }

    [Fact]
    public void World_move_of_a_child_reaches_the_world_point()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("camera rig").Transform;
        parent.LocalPosition = new Vector3(3f, 1f, 0f);
        parent.LocalScale = new Vector3(2f);
        var child = new GameObject("monster", parent).Transform;
        // The child's local values follow from undoing the parent's position and scale: (5 - 3) /
        // 2 = 1 and (5 - 1) / 2 = 2.
        child.MoveTo(new Vector3(5f, 5f, 0f), 1f);
        host.RunSeconds(1f);
        Assert.Equal(5f, child.Position.X, 4);
        Assert.Equal(5f, child.Position.Y, 4);
        Assert.Equal(1f, child.LocalPosition.X, 4);
        Assert.Equal(2f, child.LocalPosition.Y, 4);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_to_other_tweens()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        // Both tweens run on one position at the same time. If either wrote the whole vector from
        // its own start, it would undo the other's axis.
        t.LocalMoveXTo(2f, 1f);
        t.LocalMoveYTo(-3f, 0.5f);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(2f, -3f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Local_jump_arcs_by_its_power_and_lands_exactly()
    {
        using var host = new HeadlessHost();
        var heart = new GameObject("heart").Transform;
        heart.LocalPosition = new Vector3(2f, 0f, 0f);
        // The arc adds 4 * p * (1 - p) * power to the straight path: at a quarter that is 0.75 *
        // -5 = -3.75, and at half the full -5. A negative power bends it downward.
        heart.LocalJump(Vector3.Zero, -5f, 1f).SetEase(EaseKind.Linear);
        host.RunSeconds(0.25f);
        Assert.Equal(1.5f, heart.LocalPosition.X, 3);
        Assert.Equal(-3.75f, heart.LocalPosition.Y, 2);
        host.RunSeconds(0.25f);
        Assert.Equal(-5f, heart.LocalPosition.Y, 2);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, heart.LocalPosition);
    }

    [Fact]
    public void Several_jumps_touch_the_straight_path_between_arcs()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("x").Transform;
        // Two jumps share the second, so the first peaks at 0.25 s and lands at 0.5 s, halfway
        // along x.
        t.LocalJump(new Vector3(4f, 0f, 0f), 1f, 1f, jumps: 2).SetEase(EaseKind.Linear);
        host.RunSeconds(0.25f);
        Assert.Equal(1f, t.LocalPosition.Y, 2);
        host.RunSeconds(0.25f);
        Assert.Equal(0f, t.LocalPosition.Y, 2);
        Assert.Equal(2f, t.LocalPosition.X, 2);
    }

    /// <summary>
    /// Records the camera after each of 12 frames, which is the full 0.2 s of the shake, and checks
    /// that the tween has then ended. Each call has its own host, so the seed alone decides the
    /// random numbers.
    /// </summary>
    private static List<Vector3> RecordShake(int seed, Vector3 strength, float randomness, int vibrato = 20)
    {
        using var host = new HeadlessHost(seed: seed);
        var cam = new GameObject("camera").Transform;
        cam.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.ShakePosition(0.2f, strength, vibrato, randomness);
        var path = new List<Vector3>();
        for (int i = 0; i < 12; i++) { host.Step(); path.Add(cam.LocalPosition); }
        Assert.False(Tween.IsTweening(cam));
        return path;
    }

    [Fact]
    public void Horizontal_shake_stays_on_its_axis_within_strength_and_ends_where_it_began()
    {
        var path = RecordShake(7, new Vector3(0.025f, 0f, 0f), 0f);
        Assert.Equal(new Vector3(0f, 0f, -10f), path[^1]);
        // The bound lies slightly above the strength of 0.025 to allow for float rounding; the
        // axes with no strength must not move at all.
        Assert.All(path, p => { Assert.Equal(0f, p.Y); Assert.Equal(-10f, p.Z); Assert.InRange(p.X, -0.025001f, 0.025001f); });
        // Without this a camera that never moved would pass the range check.
        Assert.Contains(path, p => MathF.Abs(p.X) > 0.01f);
        // With no randomness the swings alternate sides.
        Assert.Contains(path, p => p.X > 0.005f);
        Assert.Contains(path, p => p.X < -0.005f);
    }

    [Fact]
    public void Shake_is_repeatable_for_a_seed()
    {
        var strength = new Vector3(0.5f, 0.5f, 0f);
        // The lists are compared frame by frame, so the whole path has to repeat and not just its
        // end.
        Assert.Equal(RecordShake(3, strength, 90f), RecordShake(3, strength, 90f));
        Assert.NotEqual(RecordShake(3, strength, 90f), RecordShake(4, strength, 90f));
    }

    [Fact]
    public void Getter_setter_tweens_cover_float_vector_and_colour()
    {
        using var host = new HeadlessHost();
        float f = 1f;
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.One;
        Color c = Color.White;
        // The two tweens without a set ease are checked only at their end; the two linear ones are
        // also checked halfway, where each component is the mean of its start and end.
        Tween.To(() => f, x => f = x, 3f, 0.5f);
        Tween.To(() => v2, x => v2 = x, new Vector2(2f, -2f), 0.5f).SetEase(EaseKind.Linear);
        Tween.To(() => v3, x => v3 = x, new Vector3(0f, 2f, 4f), 0.5f);
        Tween.To(() => c, x => c = x, Color.Clear, 0.5f).SetEase(EaseKind.Linear);
        host.RunSeconds(0.25f);
        Assert.Equal(1f, v2.X, 4);
        Assert.Equal(-1f, v2.Y, 4);
        Assert.Equal(0.5f, c.A, 3);
        Assert.Equal(0.5f, c.R, 3);
        host.RunSeconds(0.25f);
        Assert.Equal(3f, f);
        Assert.Equal(new Vector2(2f, -2f), v2);
        Assert.Equal(new Vector3(0f, 2f, 4f), v3);
        Assert.Equal(Color.Clear, c);
    }

    [Fact]
    public void Scroll_and_fill_tween_their_targets()
    {
        using var host = new HeadlessHost();
        var g = new Gauge { HorizontalNormalizedPosition = 1f };
        // The default ease is enough here, as only the end values are checked; the tween must also
        // name the gauge as its target.
        var scroll = Tween.Scroll(g, 0f, 0.3f);
        Tween.Fill(g, 1f, 0.3f).SetEase(EaseKind.OutSine);
        Assert.Same(g, scroll.Target);
        host.RunSeconds(0.3f);
        Assert.Equal(0f, g.HorizontalNormalizedPosition);
        Assert.Equal(1f, g.FillAmount);
    }
}
