using System.Reflection;
using System.Text.RegularExpressions;
using CupidArcade.Game.Tests.Survey;
using CupidArcade.Platform.Core;
using NetArchTest.Rules;

namespace CupidArcade.Game.Tests;

/// <summary>
/// The rooms' doors: the shell (App, UI, Shell) reaches a game only through its registrar, the two
/// games never name each other, and the engine never names the game. A type that breaks one names
/// the room it reached into here.
/// </summary>
public class ArchitectureTests
{
    private const string Game = "CupidArcade.Game";
    private static readonly Assembly GameAssembly = typeof(GameContent).Assembly;

    public static TheoryData<string, string[], string[]> Rules => new()
    {
        { "the shell knows no game", new[] { Game + ".App", Game + ".UI", Game + ".Shell" }, new[] { Game + ".CupidArcher", Game + ".LovePaths" } },
        { "Cupid Archer knows no other game", new[] { Game + ".CupidArcher" }, new[] { Game + ".LovePaths" } },
        { "Love Paths knows no other game", new[] { Game + ".LovePaths" }, new[] { Game + ".CupidArcher" } },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_room_names_no_type_of_a_room_it_must_not_know(string rule, string[] rooms, string[] forbidden)
    {
        var result = InRooms(rooms).ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.IsSuccessful, $"{rule}: " + string.Join(", ", result.FailingTypeNames ?? Array.Empty<string>()));

        // A constant is copied into the code that reads it, so the compiled types do not show it: the source does.
        var named = new Regex(@"\b(" + string.Join("|", forbidden.Select(f => Regex.Escape(f[(Game.Length + 1)..]))) + @")\.[A-Z]");
        var hits = rooms.SelectMany(SourceFiles)
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, line, i)))
            .Where(x => named.IsMatch(x.line))
            .Select(x => $"{Path.GetFileName(x.f)}:{x.i + 1}");
        Assert.True(!hits.Any(), $"{rule}: " + string.Join(", ", hits));
    }

    [Fact]
    public void The_engine_names_nothing_of_the_game()
    {
        var result = Types.InAssembly(typeof(Engine).Assembly).ShouldNot().HaveDependencyOn(Game).GetResult();
        Assert.True(result.IsSuccessful, string.Join(", ", result.FailingTypeNames ?? Array.Empty<string>()));
    }

    [Fact]
    public void The_check_sees_a_reference_made_only_inside_a_method_body()
    {
        // The scene table names both games' registrars only in the initialiser of a static property.
        var result = Types.InAssembly(GameAssembly).That().HaveName(nameof(GameContent))
            .ShouldNot().HaveDependencyOnAny(Game + ".CupidArcher", Game + ".LovePaths").GetResult();
        Assert.False(result.IsSuccessful);
    }

    /// <summary>The C# files of a room's folder (namespace CupidArcade.Game.App is src/CupidArcade.Game/App/).</summary>
    private static IEnumerable<string> SourceFiles(string room)
    {
        string dir = Path.Combine(new[] { SurveyTool.RepoRoot(), "src", Game }.Concat(room[(Game.Length + 1)..].Split('.')).ToArray());
        Assert.True(Directory.Exists(dir), dir);
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal));
    }

    private static PredicateList InRooms(string[] rooms)
    {
        var that = Types.InAssembly(GameAssembly).That().ResideInNamespace(rooms[0]);
        foreach (var room in rooms.Skip(1)) that = that.Or().ResideInNamespace(room);
        return that;
    }
}
