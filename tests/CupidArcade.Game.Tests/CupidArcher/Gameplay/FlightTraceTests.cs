using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>The last flight's dotted trace: laid along where the arrow flew, kept while the next shot is aimed, replaced at the next release.</summary>
public class FlightTraceTests
{
    // A lob over the two characters of layout 00 that lands on the ground beyond them.
    private static Vector2 Lob(ArcherHost host, float angle) => ShotSearch.ShotPoint(host.Cupid.Transform.Position2D, angle, 1.2f);

    [Fact]
    public void The_trace_follows_the_last_flight_and_stays_while_the_next_shot_is_aimed()
    {
        using var host = new ArcherHost("00");
        var trace = host.Trace;
        Assert.Equal(0, trace.DotCount);
        host.Shoot(Lob(host, 60f));
        var flown = new List<Vector2>();
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            if (host.Cupid.GetComponentsInChildren<HLProjectile>().FirstOrDefault(a => a.IsFire) is { } a) flown.Add(a.Transform.Position2D);
        }
        Assert.True(trace.DotCount >= 10, $"{trace.DotCount} dots");
        Assert.False(trace.Following);
        // Every dot lies on the path the arrow flew, the first near the bow.
        for (int i = 0; i < trace.DotCount; i++)
            Assert.True(flown.Min(p => Vector2.Distance(p, trace.Dot(i))) < 0.2f, $"dot {i} at {trace.Dot(i)} is off the flight");
        Assert.True(Vector2.Distance(trace.Dot(0), host.Cupid.Transform.Position2D) < 1.2f);
        var kept = Enumerable.Range(0, trace.DotCount).Select(trace.Dot).ToList();

        // Aiming the next shot shows no path of its own and leaves the last one alone.
        var aim = host.ToScreen(Lob(host, 20f));
        host.Game.Host.PointerDown(aim);
        host.Step(30);
        Assert.Equal(kept, Enumerable.Range(0, trace.DotCount).Select(trace.Dot));
        Assert.False(trace.Fading);

        // The release fades the old trace; the new arrow lays its own.
        host.Game.Host.PointerUp(aim);
        host.Step();
        Assert.True(trace.Fading || trace.Following);
        host.Step(120);
        Assert.True(trace.DotCount > 0);
        Assert.NotEqual(kept[^1], trace.Dot(trace.DotCount - 1));
        Assert.Equal(0, host.Game.Host.ExceptionCount);
    }

    [Fact]
    public void A_reload_starts_without_a_trace()
    {
        using var host = new ArcherHost("00");
        host.Shoot(Lob(host, 60f));
        host.Step(200);
        Assert.True(host.Trace.DotCount > 0);
        host.Reload();
        host.Step(2);
        Assert.Equal(0, host.Trace.DotCount);
        Assert.True(EngineObject.Alive(host.Trace));
    }
}
