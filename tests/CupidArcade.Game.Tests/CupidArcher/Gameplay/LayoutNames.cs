namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>The 34 level template names: 00 to 29 and the variants 19a to 22a.</summary>
public static class LayoutNames
{
    public static readonly string[] All = Enumerable.Range(0, 30).Select(i => i.ToString("00"))
        .Concat(new[] { "19a", "20a", "21a", "22a" }).ToArray();

    public static IEnumerable<object[]> Data => All.Select(n => new object[] { n });
}
