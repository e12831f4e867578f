namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>The whole level file: <c>{"LevelData":[...]}</c>. A file without the member reads as null.</summary>
public sealed class HLLevelUnlockData
{
    public List<HLLevelData>? LevelData;
}
