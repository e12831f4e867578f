namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>One level's record in the level file. Member names and order are the stored layout.</summary>
public sealed class HLLevelData
{
    /// <summary>Zero-based level index; equals the record's position in the table.</summary>
    public int LevelId;
    /// <summary>The layout the level re-uses: <see cref="LevelId"/> modulo the loop threshold. Written, never read back.</summary>
    public int MapId;
    /// <summary>Best star count reached: 0 (never won) to 3.</summary>
    public int StarCollected;
}
