/*
 * Checks a ParticleSystem's emission, pool limit, play state and particle placement by stepping a
 * HeadlessHost through game time. Make builds each system, and the tests then advance the host and
 * read ParticleCount, or convert the centres of draw commands back to world units. Tests that
 * count births give particles lifetimes longer than the run, so that no death hides a birth.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using static CupidArcade.Platform.Tests.Rendering.RenderFixture;

namespace CupidArcade.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The object stays inactive until setup has run, so play on awake starts with the finished
    /// settings. With active false, the caller activates it later.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, bool active = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = Square("heart");
        setup(ps);
        go.SetActive(active);
        return ps;
    }

    [Fact]
    public void Rate_emits_over_game_time_and_stop_lets_particles_finish()
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var ps = Make(p => { p.Emission.RateOverTime = 30f; p.Main.StartLifetime = 0.5f; });
        Assert.True(ps.IsPlaying);
        host.RunSeconds(0.25f);
        // 30 per second for 0.25 s is 7.5 births, and the range leaves room for step rounding.
        // None has reached its 0.5 s lifetime yet.
        Assert.InRange(ps.ParticleCount, 6, 9);
        Assert.Equal(ps.ParticleCount, From(Draw(), ps).Count);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsRunning);
        // Longer than the 0.5 s lifetime, so even a particle born just before Stop has expired.
        host.RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsRunning);

        ps.Play();
        Time.TimeScale = 0f;
        host.RunSeconds(0.5f);
        Assert.Equal(0, ps.ParticleCount); // game time stood still
    }

    [Fact]
    public void Bursts_never_exceed_the_pool()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Main.MaxParticles = 50;
            p.Main.Duration = 0.5f;
            p.Main.StartLifetime = 10f;
            p.Emission.RateOverTime = 200f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 500));
        });
        int most = 0;
        for (int i = 0; i < 90; i++)
        {
            // The count is read after each step, so the peak also covers the manual Emit(1000),
            // which is seen one step later. Expecting exactly 50 proves that the pool fills as
            // well as that it holds.
            host.Step();
            most = Math.Max(most, ps.ParticleCount);
            if (i == 30) ps.Emit(1000);
        }
        Assert.Equal(50, most);
    }

    [Fact]
    public void A_one_shot_burst_plays_once_and_stops_at_the_end_of_its_duration()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = 0.3f;
            p.Main.StartLifetime = 5f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 12));
            p.Emission.Bursts.Add(new ParticleBurst(0.2f, 3));
        });
        host.Step();
        Assert.Equal(12, ps.ParticleCount);
        // The 0.2 s burst falls inside the 0.3 s duration and adds 3 to the first 12. The further
        // second below would reveal a repeated cycle, as particles live 5 s.
        host.RunSeconds(0.5f);
        Assert.Equal(15, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        host.RunSeconds(1f);
        Assert.Equal(15, ps.ParticleCount);
    }

    [Fact]
    public void Looping_cycles_repeat_their_bursts()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Main.Duration = 0.5f;
            p.Main.StartLifetime = 10f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleBurst(0.1f, 4));
        });
        // Cycles start at 0, 0.5 and 1.0 s, so the burst fires at about 0.1, 0.6 and 1.1 s: 3 x 4
        // = 12.
        host.RunSeconds(1.2f);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Activating_plays_on_awake_and_deactivating_clears()
    {
        using var host = new HeadlessHost();
        var ps = Make(p => { p.Emission.Bursts.Add(new ParticleBurst(0f, 5)); p.Emission.RateOverTime = 0f; }, active: false);
        host.Step(3);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(5, ps.ParticleCount);
        ps.GameObject.SetActive(false);
        // No step runs in between: deactivating itself must clear the particles.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        var manual = Make(p => p.Main.PlayOnAwake = false);
        host.Step(5);
        Assert.Equal(0, manual.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_fall_with_gravity()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Main.StartSpeed = 0f;
            p.Main.StartLifetime = 5f;
            p.Main.GravityModifier = 1f;
            p.Shape.Enabled = false;
            p.Emission.RateOverTime = 0f;
            p.Main.PlayOnAwake = false;
        });
        ps.Transform.Position = new Vector3(2, 0, 0);
        // Emit works although the system is not playing. With the shape off and no start speed,
        // the particle is born at the emitter's position and only gravity moves it.
        ps.Emit(1);
        ps.Transform.Position = new Vector3(-3, 0, 0);
        host.RunSeconds(1f);
        using var cam = new CameraScope();
        var cmd = Assert.Single(From(Draw(), ps));
        // x stayed at 2 (world space); after 1 s of free fall y is about -4.9.
        Assert.Equal(2f, (cmd.Center.X - 540f) / (1920f / 10f), 2);
        Assert.InRange((960f - cmd.Center.Y) / (1920f / 10f), -5.1f, -4.7f);
    }

    [Fact]
    public void Box_shape_births_inside_its_box()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Main.StartSpeed = 0f;
            p.Main.StartLifetime = 5f;
            p.Main.PlayOnAwake = false;
            p.Shape.ShapeType = ParticleShapeType.Box;
            p.Shape.Scale = new Vector3(0.24f, 2f, 0f);
        });
        ps.Transform.Position = new Vector3(1, 1, 0);
        ps.Emit(40);
        using var cam = new CameraScope();
        foreach (var c in From(Draw(), ps))
        {
            // Undoes the camera mapping: the screen centre is (540, 960) and 1920 pixels over 10
            // units gives 192 per unit. The box around (1,1) spans 1 ± 0.12 in x and 1 ± 1 in y,
            // with 0.001 allowed for rounding.
            float x = (c.Center.X - 540f) / 192f, y = (960f - c.Center.Y) / 192f;
            Assert.InRange(x, 0.879f, 1.121f);
            Assert.InRange(y, -0.001f, 2.001f);
        }
    }

    /// <summary>
    /// Owns a camera for the rest of a test. Declared after the host, it is disposed first, so its
    /// object is destroyed while the host still exists.
    /// </summary>
    private sealed class CameraScope : IDisposable
    {
        private readonly Camera _cam = MakeCamera();
        public void Dispose() => GameObject.Destroy(_cam.GameObject);
    }
}
