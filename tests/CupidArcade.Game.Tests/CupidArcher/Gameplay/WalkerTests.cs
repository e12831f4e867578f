/*
 * Builds small layouts with ArcherFixture, loads them into a running ArcherHost and steps frames
 * until a walker has moved, met, fallen or been blown along. The usual path is host, layout, Load,
 * then fetching characters by their order in the layout and starting them. OnHitProjectile starts
 * a pair the way an arrow does, while SetTarget sends a single walker off directly. Positions,
 * velocities and the controller's state are then checked, with sounds counted through the host's
 * recorder. Characters must be fetched after Load, since each load brings a new level.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Scene;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>Walkers: standing idle, the wall rule, falling, wind, meeting, the kill zone.</summary>
public class WalkerTests
{
    /// <summary>Characters stand idle until an arrow hits them, waypoint walkers and non-turning ones too.</summary>
    [Fact]
    public void Characters_stand_idle_until_an_arrow_hits_them()
    {
        using var host = new ArcherHost("00");
        var waypoint = ArcherFixture.Kind("Rosa", -1f);
        waypoint.Waypoint = 1.5f;
        var still = ArcherFixture.Kind("Bruno", 4f);
        still.Turn = false;
        ArcherFixture.Load(host, ArcherFixture.Floor(waypoint, still, ArcherFixture.Kind("Teo", 2f)));
        var chars = host.Characters();
        // Half a second lets the bodies settle first, so that settling is not mistaken for walking
        // in the five seconds measured next.
        host.Step(30);
        var before = chars.Select(c => c.Transform.Position2D).ToList();
        host.Step(5 * 60);
        for (int i = 0; i < chars.Count; i++) Assert.True(Vector2.Distance(before[i], chars[i].Transform.Position2D) < 0.01f, $"{chars[i].Name} moved");
        Assert.Empty(host.Controller.RegisteredCharacters);
    }

    [Fact]
    public void A_walker_perched_on_a_ledge_corner_steps_off_and_falls_to_its_partner()
    {
        using var host = new ArcherHost("00");
        // A pit between two grounds: the first walker drops in and waits at the pit's wall for its partner
        // above; the partner walks to the edge right above it and rests its round foot on the corner.
        var layout = ArcherFixture.Floor(ArcherFixture.Kind("Rosa", -2f, -2.99f), ArcherFixture.Kind("Bruno", 3.2f, -2.99f));
        // The fixture's own ground would fill the pit, so it is replaced. The grounds span x -5.6
        // to -0.8 and 1.6 to 5.6 with their tops at -3.0; the pit floor fills the gap with its top
        // at -5.2, a drop of 2.2.
        layout.Blocks.Clear();
        layout.Blocks.Add(new LevelLayout.Block { X = -3.2f, Y = -3.6f, W = 4.8f, H = 1.2f });
        layout.Blocks.Add(new LevelLayout.Block { X = 0.4f, Y = -5.8f, W = 2.4f, H = 1.2f });
        layout.Blocks.Add(new LevelLayout.Block { X = 3.6f, Y = -3.6f, W = 4f, H = 1.2f });
        ArcherFixture.Load(host, layout);
        var walker = ArcherFixture.Character(host, 1);
        var partner = ArcherFixture.Character(host, 0);
        host.Step(30);
        float y0 = walker.Transform.Position2D.Y;
        walker.SetTarget(partner.Transform, null, true);
        partner.SetTarget(walker.Transform, null, false);
        // A drop of 1.5 out of 2.2 is more than resting on the corner could give. An inactive
        // walker passes too, because a pair that has met is switched off and may be gone before
        // the height is read.
        Assert.True(host.Game.RunUntil(() => !walker.GameObject.ActiveInHierarchy || walker.Transform.Position2D.Y < y0 - 1.5f, 6f), $"the walker stayed at {walker.Transform.Position2D}");
    }

    [Theory]
    // A lift exactly as wide as its pit, and one narrower: both rise past the ground beside them, with a walker aboard.
    [InlineData(2.4f)]
    [InlineData(1.8f)]
    public void A_wind_platform_rises_out_of_its_pit_carrying_a_walker(float width)
    {
        using var host = new ArcherHost("00");
        var layout = ArcherFixture.Floor(ArcherFixture.Kind("Rosa", 0f, -5.69f), ArcherFixture.Kind("Bruno", 3.5f));
        layout.Blocks.Clear();
        layout.Blocks.Add(new LevelLayout.Block { X = -3.4f, Y = -4.1f, W = 4.4f, H = 1.2f });
        layout.Blocks.Add(new LevelLayout.Block { X = 3.4f, Y = -4.1f, W = 4.4f, H = 1.2f });
        // The grounds end at x -1.2 and 1.2, so a 2.4 wide lift touches both walls. The pit
        // floor's top is at -6.0, where the 0.3 high lift centred on -5.85 rests; its top at -5.7
        // is just under the rider's start at -5.69.
        layout.Blocks.Add(new LevelLayout.Block { X = 0f, Y = -6.6f, W = 2.4f, H = 1.2f });
        layout.Fans.Add(new LevelLayout.Box { X = 0f, Y = -6.0f, W = 1.6f, H = 3.6f });
        layout.WindPlatforms.Add(new LevelLayout.Lift { X = 0f, Y = -5.85f, W = width, H = 0.3f, Force = 48f, Mass = 2f });
        ArcherFixture.Load(host, layout);
        var lift = host.Current.GetComponentsInChildren<HLObstacleWindPlatform>()[0];
        var rider = ArcherFixture.Character(host, 0);
        float lift0 = lift.Transform.Position2D.Y, rider0 = rider.Transform.Position2D.Y;
        host.Step(4 * 60);
        Assert.True(lift.Transform.Position2D.Y - lift0 >= 2f, $"the lift rose {lift.Transform.Position2D.Y - lift0:F2}");
        // The rider is measured separately, since a lift that slipped past its walker would still
        // pass the check above.
        Assert.True(rider.Transform.Position2D.Y - rider0 >= 2f, $"the rider rose {rider.Transform.Position2D.Y - rider0:F2}");
        Assert.Equal(0f, lift.Transform.Position2D.X, 2);
    }

    [Fact]
    public void A_walker_with_no_ground_falls_with_direction_down()
    {
        using var host = new ArcherHost("00");
        var layout = ArcherFixture.Floor(ArcherFixture.Kind("Teo", -2f), ArcherFixture.Kind("Lila", 1f, 2f));
        ArcherFixture.Load(host, layout);
        var faller = ArcherFixture.Character(host, 1);
        faller.SetTarget(ArcherFixture.Character(host, 0).Transform, null, false);
        // No frame is stepped after SetTarget, so the direction and the gravity scale have to be
        // right as soon as it returns.
        Assert.Equal(new Vector2(0f, -2f), faller.Direction);
        Assert.Equal(HLCharacterController.GRAVITY_AIR, faller.Body!.GravityScale);
    }

    [Fact]
    public void A_pair_walks_at_walking_speed_and_meets()
    {
        using var host = new ArcherHost("00");
        var layout = ArcherFixture.Floor(ArcherFixture.Kind("Rosa", -2f), ArcherFixture.Kind("Bruno", 2f));
        ArcherFixture.Load(host, layout);
        var a = ArcherFixture.Character(host, 0);
        var b = ArcherFixture.Character(host, 1);
        a.OnHitProjectile();
        b.OnHitProjectile();
        // The pair starts 4 units apart and closes at 2 x 1.25 = 2.5 units a second, meeting after
        // 1.6 s at the latest. Half a second in, both are still walking; the two further seconds
        // below leave room for the meeting.
        host.Step(30);
        Assert.Equal(1.25f, a.Body!.Velocity.X, 2);
        Assert.Equal(-1.25f, b.Body!.Velocity.X, 2);
        host.Step(60 * 2);
        Assert.False(host.Controller.IsPlaying);
        // The controller stops playing at the meeting, and the figures get 40 more frames before
        // they must be switched off.
        host.Step(40);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Wind_pushes_a_walker_and_fades_over_a_second_after_the_fan()
    {
        using var host = new ArcherHost("00");
        var layout = ArcherFixture.Floor(ArcherFixture.Kind("Rosa", -3f), ArcherFixture.Kind("Bruno", 3f));
        // Turned by -90 degrees, the fan blows towards positive x, along the path of the walker
        // coming from x -3.
        layout.Fans.Add(new LevelLayout.Box { X = -1.8f, Y = -3.5f, W = 0.6f, H = 0.4f, Angle = -90f });
        ArcherFixture.Load(host, layout);
        var a = ArcherFixture.Character(host, 0);
        a.SetTarget(ArcherFixture.Character(host, 1).Transform, null, false);
        Assert.True(host.Game.RunUntil(() => a.WindDirection.X > 4.9f, 3f), "entered the stream");
        Assert.Equal(HLCharacterController.GRAVITY_WIND, a.Body!.GravityScale);
        // The wind adds to the walk, but the total speed stays capped at 1.5; the extra 0.0001
        // absorbs float rounding.
        Assert.True(a.Body.Velocity.Length() <= 1.5001f);
        Assert.True(host.Game.RunUntil(() => a.WindDirection.X < 4.9f, 3f), "left the stream");
        // 70 frames cover the one-second fade of 60 frames with a small margin. The comparison is
        // exact, so the wind has to end at zero and not merely get close.
        host.Step(70);
        Assert.Equal(Vector2.Zero, a.WindDirection);
    }

    /// <summary>A load switches the old level off at once: its water does not drown the new level's lovers in the frame both exist.</summary>
    [Fact]
    public void A_character_standing_where_the_last_level_had_water_is_not_a_fall()
    {
        using var host = new ArcherHost("00");
        var wet = ArcherFixture.Floor(ArcherFixture.Kind("Coco", -3f));
        wet.KillZones.Add(new LevelLayout.Box { X = 2f, Y = -3f, W = 1.5f, H = 0.6f });
        ArcherFixture.Load(host, wet);
        host.Step(5);
        // The recorder keeps counting across loads, so later checks compare against this baseline
        // rather than zero.
        int splashes = host.Game.Host.Recorder.CountSounds("splash");
        // Teo stands at x 2, inside the old water's span of 1.25 to 2.75, so a kill zone still
        // active during the switch would catch him.
        var dry = ArcherFixture.Load(host, ArcherFixture.Floor(ArcherFixture.Kind("Teo", 2f), ArcherFixture.Kind("Lila", -2f)));
        host.Step(30);
        Assert.Same(dry, host.Current);
        Assert.False(host.Controller.RestartPending);
        Assert.Equal(splashes, host.Game.Host.Recorder.CountSounds("splash"));
        Assert.All(host.Characters(), c => Assert.True(EngineObject.Alive(c), c.Name + " was swallowed"));
    }

    /// <summary>
    /// A fall is seen before the restart: the splash where the character fell, its sound and a short
    /// message, and the level stays for the pause; a second fall in that time brings no second restart.
    /// </summary>
    [Fact]
    public void The_kill_zone_restarts_for_a_character_after_its_splash_and_only_swallows_an_arrow()
    {
        using var host = new ArcherHost("00");
        // Both fall into the second zone, which spans x 1.25 to 2.75. Teo starts 1.4 units higher,
        // so he lands after Coco, while the restart is pending. The zone at x -1 is there for the
        // arrow.
        var layout = ArcherFixture.Floor(ArcherFixture.Kind("Coco", 2f, 2f), ArcherFixture.Kind("Teo", 2.4f, 3.4f));
        layout.KillZones.Add(new LevelLayout.Box { X = -1f, Y = -3f, W = 1.5f, H = 0.6f });
        layout.KillZones.Add(new LevelLayout.Box { X = 2f, Y = -3f, W = 1.5f, H = 0.6f });
        var level = ArcherFixture.Load(host, layout);
        int splashes = host.Game.Host.Recorder.CountSounds("splash");
        Assert.False(host.Controller.RestartPending);
        var arrow = ArcherFixture.Arrow(host, new Vector2(-1f, -1f), new Vector2(0f, -1f), 1f);
        host.Step(20);
        Assert.False(host.Controller.RestartPending);
        Assert.False(EngineObject.Alive(arrow));
        Assert.Same(level, host.Current);
        Assert.Equal(splashes, host.Game.Host.Recorder.CountSounds("splash"));

        var falling = ArcherFixture.Character(host, 0);
        Assert.True(host.Game.RunUntil(() => !EngineObject.Alive(falling), 3f));
        Assert.True(host.Controller.RestartPending);
        Assert.Same(level, host.Current);
        Assert.Equal(splashes + 1, host.Game.Host.Recorder.CountSounds("splash"));
        Assert.Contains(GameObject.FindObjectsOfType<Platform.Rendering.ParticleSystem>(), p => p.GameObject.Name.StartsWith("SplashEffect", StringComparison.Ordinal));
        Assert.Contains(GameObject.FindObjectsOfType<Platform.UI.Text>(), t => t.Value == HLGameController.SplashMessage && t.GameObject.ActiveInHierarchy);

        // The second one falls during the pause: its own splash, no second restart.
        Assert.True(host.Game.RunUntil(() => host.Game.Host.Recorder.CountSounds("splash") == splashes + 2, 1f));
        // The pause runs from the first splash. If the second follows d seconds later, this check
        // falls at pause - 0.4 + d and the next at pause + 0.1 + d. The old level is therefore
        // only still there if d stays below 0.4 s, which the two starting heights have to provide.
        host.Game.RunSeconds(HLGameController.SplashPause - 0.1f - 0.3f);
        Assert.Same(level, host.Current);
        host.Game.RunSeconds(0.5f);
        Assert.NotSame(level, host.Current);
        var restarted = host.Current;
        Assert.False(host.Controller.RestartPending);
        // Another full pause goes by to show that the restarted level stays, with nothing left
        // pending from either fall.
        host.Game.RunSeconds(HLGameController.SplashPause);
        Assert.Same(restarted, host.Current);
    }
}
