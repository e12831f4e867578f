namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// Refuses a cupid-archer layout whose numbers no author meant: a value that is not finite, a
/// position farther than <see cref="MaxCoordinate"/> world units from the centre, a size outside
/// (0, <see cref="MaxSize"/>], or a missing list. Such a layout would otherwise build sprites of
/// billions of pixels or bodies at infinity and stall or break the frame; refused, it leaves the
/// running level in place (the template fails to build, which the resource loader logs).
/// </summary>
internal static class LayoutCheck
{
    /// <summary>World units from the centre; the screen shows about 5.4 either side and 9.6 up and down.</summary>
    public const float MaxCoordinate = 100f;
    /// <summary>Largest width, height or length, world units.</summary>
    public const float MaxSize = 100f;

    public static LevelLayout Checked(LevelLayout layout, string name)
    {
        string? fault = Fault(layout);
        if (fault is not null) throw new InvalidDataException($"layout {name}: {fault}");
        return layout;
    }

    private static string? Fault(LevelLayout l)
    {
        if (l.StarThreshold is null || l.Breed is null || l.Cupid is null || l.Aim is null || l.Blocks is null || l.Characters is null
            || l.Fans is null || l.Glass is null || l.Lines is null || l.WindPlatforms is null || l.KillZones is null || l.Shots is null || l.Uses is null)
            return "a list is missing";
        if (l.MateRequire < 1 || l.MateRequire > 50) return $"MateRequire {l.MateRequire}";
        if (l.Breed.Any(r => r is null || r.Any(n => n is null))) return "a breed row is missing";
        if (!l.Cupid.All(Coordinate) || !l.Aim.All(Coordinate)) return "the cupid or its aim is out of range";
        foreach (var b in l.Blocks.Concat(l.Fans).Concat(l.Glass).Concat(l.KillZones).Concat(l.WindPlatforms))
            if (b is null || !Coordinate(b.X) || !Coordinate(b.Y) || !Size(b.W) || !Size(b.H) || !float.IsFinite(b.Angle)) return "a box is out of range";
        foreach (var w in l.WindPlatforms)
            if (!Amount(w.Force) || !Amount(w.Mass)) return "a wind platform's force or mass is out of range";
        foreach (var c in l.Characters)
            if (c is null || c.Kind is null || !Coordinate(c.X) || !Coordinate(c.Y) || c.Waypoint is float wp && !Coordinate(wp)) return "a character is out of range";
        foreach (var line in l.Lines)
            if (line is null || !Coordinate(line.X) || !Coordinate(line.Y) || !Size(line.Length) || !Size(line.W) || !Size(line.H) || line.Mass < 0 || line.Mass > 10_000)
                return "a line is out of range";
        foreach (var s in l.Shots)
            if (s is null || !Coordinate(s.X) || !Coordinate(s.Y) || !(s.T >= 0f && s.T < 3600f) || !(s.Hold >= 0f && s.Hold < 60f)) return "a reference shot is out of range";
        return null;
    }

    private static bool Coordinate(float v) => v >= -MaxCoordinate && v <= MaxCoordinate;
    private static bool Size(float v) => v > 0f && v <= MaxSize;
    private static bool Amount(float v) => v >= 0f && v <= 100_000f;
}
