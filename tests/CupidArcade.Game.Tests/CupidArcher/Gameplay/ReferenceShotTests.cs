using System.Numerics;
using CupidArcade.Game.Tests.Survey;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>Every layout loads and is won by the reference shots stored with it, fired through the real aim surface.</summary>
public class ReferenceShotTests
{
    [Theory]
    [MemberData(nameof(LayoutNames.Data), MemberType = typeof(LayoutNames))]
    public void Reference_shots_win_the_layout(string layout)
    {
        var shots = Game.CupidArcher.Scene.LevelBuilder.ReadLayout(layout).Shots;
        Assert.NotEmpty(shots);
        using var host = new ArcherHost(layout);
        Assert.Equal("LEVEL " + (host.Level + 1), GameObject.Find("TextLevel")!.GetComponent<Platform.UI.Text>()!.Value);
        Assert.True(host.Replay(shots), $"Level{layout}: the win sequence did not start; hits {host.Controller.RegisteredCharacters.Count}, pairs {host.Controller.MateCount}");
        Assert.Equal(shots.Count, host.Controller.ArrowCount);
        Assert.Equal(1, host.Controller.WinSequenceCount);
        Assert.Equal(3, host.Controller.LastStars);
        Assert.Equal(0, host.Game.Host.ExceptionCount);
    }

    /// <summary>
    /// The reference replayed makes each mechanic the layout claims do its job: every bounce wall
    /// bounced off, every fan turning the arrow, every pane broken, every line cut, every lift risen a
    /// unit; a tilted surface touched, a waypoint walker or a non-turning character hit, one arrow
    /// through two; a character hit by an arrow after it bounced off a bounce wall, one bounced arrow
    /// through two.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutNames.Data), MemberType = typeof(LayoutNames))]
    public void Reference_shots_use_the_mechanics_the_layout_claims(string layout)
    {
        using var play = new ArcherPlay(layout);
        var o = play.Play(play.Layout.Shots.Select(s => new ArcherPlay.Aim(new Vector2(s.X, s.Y), s.T)).ToList(), waitForArrow: false);
        Assert.True(o.Won, $"Level{layout}: not won");
        foreach (var claim in play.Layout.Uses)
        {
            bool held = claim switch
            {
                "bounce" or "pierce" or "fan" or "glass" or "line" or "lift" => o.Mechanics[claim] is { Length: > 0 } all && all.All(x => x),
                "rotated" => o.RotatedTouched,
                "waypoint" => o.WaypointHit,
                "still" => o.StillHit,
                "double" => o.HitsPerArrow.Any(h => h >= 2),
                "bank" => o.BankHits.Count > 0,
                "bank double" => o.BankDouble,
                _ => throw new InvalidDataException($"Level{layout}: unknown claim {claim}"),
            };
            Assert.True(held, $"Level{layout}: the reference does not make '{claim}' take part");
        }
    }

    /// <summary>
    /// A hit counts as a bank shot only for the arrow that bounced: in layout 13 the lob off the wall
    /// brings Rosa (1), the shot under the shelter Coco (0), and the direct shot stays direct when it
    /// follows the bank.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { 1 }, new[] { 1 })]
    [InlineData(new[] { 1 }, new[] { 0 }, new int[0])]
    [InlineData(new[] { 0, 1 }, new[] { 1, 0 }, new[] { 1 })]
    public void A_bank_hit_is_credited_to_the_arrow_that_bounced(int[] shots, int[] hits, int[] banked)
    {
        using var play = new ArcherPlay("13");
        var stored = play.Layout.Shots;
        var o = play.Play(shots.Select(i => new ArcherPlay.Aim(new Vector2(stored[i].X, stored[i].Y), stored[i].T)).ToList());
        Assert.Equal(hits, o.Hits);
        Assert.Equal(banked, o.BankHits);
        Assert.False(o.BankDouble);
    }
    /// <summary>
    /// Layouts 20 and 20a need a timed shot: the first arrow cuts Lila's line, and the second must
    /// cross the gap in her cage while she falls past it, taking her and Teo with one arrow. The same
    /// aim a third of a second earlier passes before she comes, later finds her behind the wall, and
    /// the reference no longer wins.
    /// </summary>
    [Theory]
    [InlineData("20")]
    [InlineData("20a")]
    public void The_shot_at_the_falling_lover_is_a_matter_of_timing(string layout)
    {
        using var play = new ArcherPlay(layout);
        var shots = play.Layout.Shots.Select(s => new ArcherPlay.Aim(new Vector2(s.X, s.Y), s.T)).ToList();
        int lila = play.Layout.Characters.FindIndex(c => c.Kind == "Lila");
        int teo = play.Layout.Characters.FindIndex(c => c.Kind == "Teo");
        const int timed = 1;

        var dropAndCatch = play.Play(shots.Take(timed + 1).ToList(), waitForArrow: false);
        Assert.True(dropAndCatch.Mechanics["line"].Single(), $"Level{layout}: the first arrow does not cut the line");
        Assert.Equal(new[] { lila, teo }, dropAndCatch.Hits);
        Assert.Equal(new[] { 0, 2 }, dropAndCatch.HitsPerArrow);
        Assert.True(play.Play(shots, waitForArrow: false).Won, $"Level{layout}: the reference on time does not win");

        foreach (var shift in new[] { -0.3f, 0.3f })
        {
            var moved = shots.Select((s, k) => k == timed ? s with { T = s.T + shift } : s).ToList();
            var o = play.Play(moved, waitForArrow: false);
            Assert.False(o.Won, $"Level{layout}: the timed shot {shift:+0.0;-0.0} s off still wins");
            Assert.DoesNotContain(lila, o.Hits);
        }
    }
}
