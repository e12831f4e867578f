using CupidArcade.Game.CupidArcher.Gameplay;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// A level layout as authored in Resources/Helora/Level/Level{name}.json: the rules, the cupid,
/// terrain and obstacles (world units, the camera centred on the origin, about 10.8 units wide),
/// the characters, and the reference shots that win it. Angles are degrees counter-clockwise.
/// </summary>
public sealed class LevelLayout
{
    public int MateRequire { get; set; } = 1;
    public int[] StarThreshold { get; set; } = { 5, 10 };
    /// <summary>Breed rows as [parent 0, parent 1, child] entity names, in priority order.</summary>
    public string[][] Breed { get; set; } = Array.Empty<string[]>();
    public float[] Cupid { get; set; } = { -3.5f, 0f };
    /// <summary>The aim point at creation, relative to the cupid.</summary>
    public float[] Aim { get; set; } = { 1f, 0.3f };
    public bool Tutorial { get; set; }
    public List<Block> Blocks { get; set; } = new();
    public List<Character> Characters { get; set; } = new();
    public List<Box> Fans { get; set; } = new();
    public List<Box> Glass { get; set; } = new();
    public List<Line> Lines { get; set; } = new();
    public List<Lift> WindPlatforms { get; set; } = new();
    public List<Box> KillZones { get; set; } = new();
    public List<ReferenceShot> Shots { get; set; } = new();
    /// <summary>
    /// What the reference shots make each mechanic do, checked by the layout tests: "bounce" (an
    /// arrow bounces off every bounce wall), "pierce", "fan" (every fan turns an arrow), "glass"
    /// (every pane breaks), "line" (every line is cut), "lift" (every lift rises at least a unit),
    /// "rotated" (a tilted surface is touched), "waypoint", "still" (a non-turning character is hit),
    /// "double" (one arrow hits two characters),
    /// "bank" (an arrow hits a character after bouncing off a bounce wall), "bank double" (one such
    /// arrow hits two).
    /// </summary>
    public List<string> Uses { get; set; } = new();

    /// <summary>A rectangle centred at (X, Y).</summary>
    public class Box
    {
        public float X { get; set; }
        public float Y { get; set; }
        public float W { get; set; } = 1f;
        public float H { get; set; } = 1f;
        public float Angle { get; set; }
    }

    /// <summary>A terrain block with the arrow's reaction to it.</summary>
    public sealed class Block : Box
    {
        public COLLISION_TYPE Type { get; set; } = COLLISION_TYPE.STICK;
        public bool Shake { get; set; }
    }

    /// <summary>A character standing with its feet at (X, Y).</summary>
    public sealed class Character
    {
        public string Kind { get; set; } = "";
        public float X { get; set; }
        public float Y { get; set; }
        public bool Turn { get; set; } = true;
        /// <summary>Optional waypoint x walked to first (at the character's height).</summary>
        public float? Waypoint { get; set; }
    }

    /// <summary>A line hanging from (X, Y) for Length units, holding a plank of W x H below it.</summary>
    public sealed class Line
    {
        public float X { get; set; }
        public float Y { get; set; }
        public float Length { get; set; } = 1f;
        public float W { get; set; } = 2f;
        public float H { get; set; } = 0.3f;
        public int Mass { get; set; } = 2;
    }

    /// <summary>A wind platform of W x H at (X, Y), pushed up with Force newtons while in a fan's stream.</summary>
    public sealed class Lift : Box
    {
        public float Force { get; set; } = 40f;
        public float Mass { get; set; } = 2f;
    }
}
