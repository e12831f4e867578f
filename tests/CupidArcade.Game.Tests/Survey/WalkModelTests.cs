using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.LovePaths.Scene;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>
/// The walk model only rules out what the real game loses: were it wrong, the one-bend player
/// would skip a winning set and report a layout harder than it is.
/// </summary>
public class WalkModelTests
{
    public static TheoryData<int> Layouts()
    {
        var d = new TheoryData<int>();
        for (int n = 1; n <= MDGameController.LAYOUT_COUNT; n++) d.Add(n);
        return d;
    }

    private static LevelLayout Layout(int n) => LevelLayout.Read(n, out var error) ?? throw new InvalidOperationException(error);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_model_keeps_the_reference_lines_and_walks_them_as_long_as_the_game(int n)
    {
        var layout = Layout(n);
        var model = new WalkModel(layout);
        var walks = layout.Solution.Select(l => model.Line(l.Character, l.Corners.ToArray(), LovePathsSurvey.EvenPace)).ToList();
        Assert.False(model.SureLost(walks, out _), $"layout {n}: the model rules out the winning reference");
        var play = LovePathsSurvey.Play(n, layout.Solution.Select(l => new LovePathsSurvey.Line(l.Character, l.Corners.ToArray(), null)).ToList(), LovePathsSurvey.EvenPace);
        double modelSeconds = walks.Max(w => w.Track.Length - 1) / 60.0;
        Assert.InRange(modelSeconds, play.WalkSeconds - 0.05, play.WalkSeconds + 0.05);
    }

    // Seeded sets of one-bend lines, half from the lines the model keeps alone (the close calls).
    [Theory]
    [MemberData(nameof(Layouts))]
    public void What_the_model_rules_out_the_game_loses(int n)
    {
        var layout = Layout(n);
        var model = new WalkModel(layout);
        var rnd = new Random(n);
        var all = Enumerable.Range(0, layout.Characters.Count).Select(c => OneBendPlayer.Candidates(layout, c).Select(k => model.Line(c, k, OneBendPlayer.Pace)).ToList()).ToList();
        var kept = all.Select(l => l.Where(w => !w.SureLost).ToList()).ToList();
        int tried = 0, ruledOut = 0;
        for (int attempt = 0; attempt < 200 && tried < 16; attempt++)
        {
            var pool = attempt % 2 == 0 && kept.All(k => k.Count > 0) ? kept : all;
            var set = pool.Select(p => p[rnd.Next(p.Count)]).ToList();
            var beds = set.Where(w => w.Bed >= 0).Select(w => w.Bed).ToList();
            if (beds.Distinct().Count() != beds.Count) continue;
            tried++;
            if (!model.SureLost(set, out _)) continue;
            ruledOut++;
            var play = LovePathsSurvey.Play(n, set.Select(w => new LovePathsSurvey.Line(w.Character, w.Corners, null)).ToList(), OneBendPlayer.Pace);
            Assert.False(play.Won, $"layout {n}: the model ruled out a winning set: {string.Join("; ", set.Select(w => string.Join(" ", w.Corners)))}");
        }
        Assert.True(tried > 0);
    }

    [Fact]
    public void A_walker_takes_two_frames_a_point_at_the_even_pace()
    {
        // Points 0.1 apart at 5 units a second: 1/12 of a unit, then the rest, then the next point.
        // The first point is where the walker stands, reached in one frame.
        var track = WalkModel.Track(Vector2.Zero, Gesture.Densify(new[] { Vector2.Zero, new Vector2(10f, 0f) }, 0.1f));
        Assert.Equal(1 + 1 + 2 * 100, track.Length);
        Assert.Equal(new Vector2(10f, 0f), track[^1]);
    }
}
