using System.Diagnostics;
using System.Text.Json;
using CupidArcade.Game.Tests.CupidArcher.Gameplay;
using Xunit.Abstractions;

namespace CupidArcade.Game.Tests.Survey;

/// <summary>
/// The level survey as a command: <c>SURVEY=1 dotnet test tests/CupidArcade.Game.Tests --filter Survey</c>
/// measures every layout of both games and writes docs/levels.md, docs/levels.png and the contact
/// sheet's layout list. Each cupid-archer layout is measured in a process of its own (the engine is
/// one per process), several at a time. SURVEY=07,12 measures only those layouts and prints them;
/// SURVEY=paths measures Love Paths alone and rewrites only its part of docs/levels.md.
/// SURVEY_STORE=1 (while authoring) writes the best solution found into a layout whose stored
/// reference is lost or longer.
/// Without the variable the tests do nothing.
/// </summary>
public class SurveyTool(ITestOutputHelper output)
{
    private static string? Env(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v : null;

    [Fact]
    public void Survey()
    {
        var env = Env("SURVEY");
        if (env is null || Env("SURVEY_LAYOUT") is not null) return;
        if (env == "paths")
        {
            // Love Paths alone: its part of docs/levels.md is rewritten, the rest stays.
            var only = LovePathsRows();
            SurveyReport.WriteLovePaths(RepoRoot(), only);
            output.WriteLine(SurveyReport.LovePathsAims(only));
            return;
        }
        var names = env == "1" || env == "all" ? LayoutNames.All : env.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var watch = Stopwatch.StartNew();
        var rows = RunWorkers(names);
        output.WriteLine($"cupid archer: {rows.Count} layouts in {watch.Elapsed.TotalSeconds:F0} s");
        foreach (var r in rows) output.WriteLine(JsonSerializer.Serialize(r));
        if (names.Length != LayoutNames.All.Length) return;
        var paths = LovePathsRows();
        SurveyReport.Write(RepoRoot(), rows, paths);
        output.WriteLine(SurveyReport.Aims(rows));
    }

    /// <summary>One layout, run by <see cref="Survey"/> in a child process.</summary>
    [Fact]
    public void SurveyWorker()
    {
        if (Env("SURVEY_LAYOUT") is not { } layout || Env("SURVEY_OUT") is not { } file) return;
        var row = ArcherSurvey.Run(layout, store: Env("SURVEY_STORE") == "1", quick: Env("SURVEY_QUICK") == "1");
        File.WriteAllText(file, JsonSerializer.Serialize(row));
    }

    private static IReadOnlyList<LovePathsSurveyRow> LovePathsRows() => LovePathsSurvey.Run();

    /// <summary>Measures <paramref name="names"/>, each in a worker process, several at a time; <paramref name="quick"/> as in <see cref="ArcherSurvey.Run"/>.</summary>
    public static List<ArcherSurveyRow> RunWorkers(string[] names, bool quick = false)
    {
        string dll = typeof(SurveyTool).Assembly.Location;
        string dir = Directory.CreateTempSubdirectory("survey").FullName;
        int width = Math.Max(1, Math.Min(names.Length, Environment.ProcessorCount - 1));
        var rows = new ArcherSurveyRow?[names.Length];
        Parallel.For(0, names.Length, new ParallelOptions { MaxDegreeOfParallelism = width }, i =>
        {
            string outFile = Path.Combine(dir, names[i] + ".json");
            var psi = new ProcessStartInfo("dotnet", new[] { "test", dll, "--filter", "FullyQualifiedName~SurveyTool.SurveyWorker" })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.Environment["SURVEY_LAYOUT"] = names[i];
            psi.Environment["SURVEY_OUT"] = outFile;
            if (Env("SURVEY_STORE") is { } store) psi.Environment["SURVEY_STORE"] = store;
            if (quick) psi.Environment["SURVEY_QUICK"] = "1";
            using var p = Process.Start(psi)!;
            var so = p.StandardOutput.ReadToEndAsync();
            var se = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            if (!File.Exists(outFile)) throw new InvalidOperationException($"survey of {names[i]} failed:\n{so.Result}\n{se.Result}");
            rows[i] = JsonSerializer.Deserialize<ArcherSurveyRow>(File.ReadAllText(outFile));
        });
        return rows.Select(r => r!).ToList();
    }

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CupidArcade.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }
}
