/*
 * Checks ClipAnimation in its two modes: a plain spin when it has no clip, and playback of a
 * clip's curves, looped or once, on its own object.
 */
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Tests.Animation;

public class ClipAnimationTests
{
    [Fact]
    public void A_fan_without_a_clip_spins_at_its_speed_on_game_time()
    {
        using var host = new HeadlessHost();
        var fan = new GameObject("fan").AddComponent<ClipAnimation>();
        fan.RotationSpeed = 90f;
        host.RunSeconds(1f);
        Assert.Equal(90f, fan.Transform.LocalAngle, 1);
        Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(90f, fan.Transform.LocalAngle, 1);
        // Stopped before time runs again, so the unchanged angle in the last check is due to Stop
        // and not to the zero time scale.
        fan.Stop();
        Time.TimeScale = 1f;
        host.RunSeconds(1f);
        Assert.Equal(90f, fan.Transform.LocalAngle, 1);
    }

    [Fact]
    public void A_clip_loops_its_curves_and_a_one_shot_stops_at_its_end()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("sign");
        var sr = go.AddComponent<SpriteRenderer>();
        var clip = new AnimationClip("pulse", 1f)
            .AddCurve("", AnimatedProperty.LocalScaleUniform, AnimationCurve.Points(0, 1, 0.5f, 2, 1, 1))
            .AddCurve("", AnimatedProperty.ColorA, AnimationCurve.Points(0, 1, 1, 0));
        var player = go.AddComponent<ClipAnimation>();
        player.Clip = clip;
        // A quarter into the second loop: the scale is halfway from 1 to 2, so 1.5, and alpha has
        // dropped to 0.75.
        host.RunSeconds(1.25f);
        Assert.InRange(go.Transform.LocalScale.X, 1.45f, 1.55f);
        Assert.InRange(sr.Color.A, 0.7f, 0.8f);

        player.Loop = false;
        player.Play();
        // Half a second past the end, where alpha must stay at the curve's last value, 0.
        host.RunSeconds(1.5f);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, sr.Color.A, 3);
    }
}
