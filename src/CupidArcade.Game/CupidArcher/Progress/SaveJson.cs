using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>The plain-record format of the save files, over their source-generated type list.</summary>
internal static class SaveJson
{
    public static readonly PlainJsonFormat Format = PlainJson.For(SaveJsonContext.Default);
}
