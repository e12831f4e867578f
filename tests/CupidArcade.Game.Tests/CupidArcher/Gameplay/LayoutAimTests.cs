using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Scene;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>
/// What the set of layouts promises a player, read from the stored layouts (the level survey
/// measures the rest): three stars ask for the reference's arrow count, one arrow often has to do
/// the work of two, and every mechanic comes back in several layouts.
/// </summary>
public class LayoutAimTests
{
    private static readonly List<(string Name, LevelLayout Layout)> All =
        LayoutNames.All.Select(n => (n, Game.CupidArcher.Scene.LevelBuilder.ReadLayout(n))).ToList();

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

    /// <summary>
    /// A variant stands in for its base layout when the remote flag is on, so the two halves of
    /// the test play the same puzzle: the same pairs to make, the same mechanics on the board, and
    /// the same ones taking part in the reference; only placement and tuning differ.
    /// </summary>
    [Theory]
    [InlineData("19a", "19")]
    [InlineData("20a", "20")]
    [InlineData("21a", "21")]
    [InlineData("22a", "22")]
    public void A_variant_keeps_its_base_layouts_puzzle(string variant, string baseName)
    {
        var v = All.Single(l => l.Name == variant).Layout;
        var b = All.Single(l => l.Name == baseName).Layout;
        Assert.Equal(b.MateRequire, v.MateRequire);
        Assert.Equal(b.Characters.Count, v.Characters.Count);
        Assert.Equal(Mechanics(b), Mechanics(v));
        Assert.Equal(b.Uses.Order(), v.Uses.Order());
        Assert.Equal(b.StarThreshold, v.StarThreshold);
        Assert.NotEqual(Placement(b), Placement(v));
    }

    private static SortedSet<string> Mechanics(LevelLayout l)
    {
        var kinds = new SortedSet<string>();
        if (l.Lines.Count > 0) kinds.Add("line");
        if (l.Glass.Count > 0) kinds.Add("glass");
        if (l.Fans.Count > 0) kinds.Add("fan");
        if (l.WindPlatforms.Count > 0) kinds.Add("lift");
        if (l.KillZones.Count > 0) kinds.Add("kill zone");
        if (l.Characters.Any(c => c.Waypoint is not null)) kinds.Add("waypoint");
        if (l.Characters.Any(c => !c.Turn)) kinds.Add("still");
        foreach (var t in l.Blocks.Select(x => x.Type).Where(t => t is COLLISION_TYPE.BOUNCE or COLLISION_TYPE.PIERCE)) kinds.Add(t.ToString());
        if (l.Blocks.Concat(l.Glass).Concat(l.Fans).Any(x => x.Angle % 180f != 0f)) kinds.Add("rotated");
        return kinds;
    }

    // Where things stand, mirrored onto the cupid's side, so a plain mirror image does not count as a tweak.
    private static string Placement(LevelLayout l)
    {
        float sign = l.Cupid[0] < 0f ? 1f : -1f;
        string P(float x, float y) => $"{MathF.Round(sign * x, 2)},{MathF.Round(y, 2)}";
        return string.Join(";", l.Blocks.Select(x => P(x.X, x.Y) + $"/{x.W},{x.H}")
            .Concat(l.Characters.Select(c => P(c.X, c.Y)))
            .Concat(l.Glass.Concat(l.Fans).Concat(l.KillZones).Select(x => P(x.X, x.Y)))
            .Concat(l.Lines.Select(x => P(x.X, x.Y) + $"/{x.Length}")));
    }
}
