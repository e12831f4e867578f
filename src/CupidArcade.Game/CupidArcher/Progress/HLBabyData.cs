namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>The whole baby file: <c>{"BabyData":["name",...]}</c>. A file without the member reads as null.</summary>
public sealed class HLBabyData
{
    public List<string>? BabyData;
}
