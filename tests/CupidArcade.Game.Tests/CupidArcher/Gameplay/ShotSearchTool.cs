using Xunit.Abstractions;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>
/// The reference-shot search as a command: <c>ARCHER_SHOT_SEARCH=07,12 dotnet test --filter ShotSearchTool</c>
/// searches the named layouts (or "all"; ARCHER_SHOT_MAX caps the shots, default 4) and writes the shots found into their source files.
/// Without the variable it checks that the search itself still wins the first layout from scratch.
/// </summary>
public class ShotSearchTool(ITestOutputHelper output)
{
    [Fact]
    public void Search_finds_winning_shots()
    {
        var env = Environment.GetEnvironmentVariable("ARCHER_SHOT_SEARCH");
        if (string.IsNullOrWhiteSpace(env))
        {
            var shots = ShotSearch.Find("00", output.WriteLine, maxShots: 2, beam: 1);
            Assert.NotNull(shots);
            Assert.True(ShotSearch.Verify("00", shots!));
            return;
        }
        var names = env == "all" ? LayoutNames.All : env.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var failed = new List<string>();
        foreach (var name in names)
        {
            output.WriteLine("== Level" + name);
            int max = int.TryParse(Environment.GetEnvironmentVariable("ARCHER_SHOT_MAX"), out int m) ? m : 4;
            var shots = ShotSearch.Find(name, output.WriteLine, maxShots: max, beam: 2);
            if (shots is null) { failed.Add(name); output.WriteLine("   no winning shots found"); continue; }
            ShotSearch.Store(name, shots);
            output.WriteLine("   stored " + string.Join("; ", shots.Select(s => $"({s.X}, {s.Y}) at {s.T}s")));
        }
        Assert.Empty(failed);
    }
}
