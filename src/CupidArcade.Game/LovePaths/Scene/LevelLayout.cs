using System.Numerics;
using System.Text.Json;
using CupidArcade.Game.LovePaths.Gameplay;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>
/// One path-drawing layout as authored in Resources/Mossden/LevelN.json. Positions and sizes are
/// world units (the screen shows about x −5.4..5.4, y −9.6..9.6; the play area is y −7..6.5).
/// <see cref="Solution"/> holds reference lines that win the layout, one per walking character,
/// as polylines drawn in list order.
/// </summary>
internal sealed record LevelLayout
{
    public string Idea { get; init; } = "";
    public List<Character> Characters { get; init; } = new();
    public List<Target> Targets { get; init; } = new();
    public List<Box> Walls { get; init; } = new();
    public List<SpecialWall> SpecialWalls { get; init; } = new();
    public List<Monster> Monsters { get; init; } = new();
    public List<Line> Solution { get; init; } = new();

    internal sealed record Character(MDConfigs.ELEMENT_GENDER Gender, float X, float Y);

    /// <summary>A bed; <see cref="Partner"/> lies on it from the start when set.</summary>
    internal sealed record Target(MDConfigs.ELEMENT_GENDER Gender, float X, float Y, MDConfigs.ELEMENT_GENDER? Partner = null);

    /// <summary>A wall; a "Terrain" wall also cuts a line that is drawn into it.</summary>
    internal sealed record Box(float X, float Y, float W, float H, bool Terrain = false);

    internal sealed record SpecialWall(MDConfigs.SPECIAL_WALL_COLOR Color, float ButtonX, float ButtonY, Box Wall);

    internal sealed record Monster(float X, float Y, float ToX, float ToY, float Time = 1f);

    /// <summary>A reference line: the index of the character it starts on and its corner points [x, y].</summary>
    internal sealed record Line(int Character, List<float[]> Points)
    {
        public IEnumerable<Vector2> Corners => Points.Select(p => new Vector2(p[0], p[1]));
    }

    /// <summary>Reads layout n; none (logged by the caller) when the file is missing or broken.</summary>
    public static LevelLayout? Read(int n, out string? error)
    {
        error = null;
        var path = LevelPaths.LayoutFile(n);
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), LayoutJson.Default.LevelLayout);
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }
}
