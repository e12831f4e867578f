using CupidArcade.Game.CupidArcher.Gameplay;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>
/// What the set of layouts promises a player, read from the stored layouts (the level survey
/// measures the rest): three stars ask for the reference's arrow count, one arrow often has to do
/// the work of two, and every mechanic comes back in several layouts.
/// </summary>
public class LayoutAimTests
{
    private static readonly List<(string Name, HLLevelLayout Layout)> All =
        LayoutNames.All.Select(n => (n, Game.CupidArcher.Scene.HelioraLevels.ReadLayout(n))).ToList();

    [Fact]
    public void Three_stars_ask_for_the_reference_count_and_two_leave_room()
    {
        Assert.All(All, l =>
        {
            Assert.Equal(l.Layout.Shots.Count, l.Layout.StarThreshold[0]);
            Assert.True(l.Layout.StarThreshold[1] > l.Layout.StarThreshold[0], $"Level{l.Name}: no room between three and two stars");
        });
    }

    [Fact]
    public void In_at_least_15_layouts_the_reference_needs_fewer_arrows_than_characters_to_hit()
    {
        var thrifty = All.Where(l => l.Layout.Shots.Count < 2 * l.Layout.MateRequire).Select(l => l.Name).ToList();
        Assert.True(thrifty.Count >= 15, "only " + string.Join(", ", thrifty));
    }

    [Fact]
    public void Every_mechanic_appears_in_several_layouts()
    {
        var counts = new Dictionary<string, int>
        {
            ["line"] = All.Count(l => l.Layout.Lines.Count > 0),
            ["wind platform"] = All.Count(l => l.Layout.WindPlatforms.Count > 0),
            ["kill zone"] = All.Count(l => l.Layout.KillZones.Count > 0),
            ["waypoint"] = All.Count(l => l.Layout.Characters.Any(c => c.Waypoint is not null)),
            ["non-turning character"] = All.Count(l => l.Layout.Characters.Any(c => !c.Turn)),
            ["rotated surface"] = All.Count(l => l.Layout.Blocks.Concat(l.Layout.Glass).Any(b => b.Angle % 180f != 0f)),
            ["fan"] = All.Count(l => l.Layout.Fans.Count > 0),
            ["more characters than pairs need"] = All.Count(l => l.Layout.Characters.Count > 2 * l.Layout.MateRequire),
        };
        Assert.All(counts, kv => Assert.True(kv.Value >= 3, $"{kv.Key}: {kv.Value} layouts"));
    }
}
