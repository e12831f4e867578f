using System.Text.Json.Serialization;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>The save files' record types, serialised without reflection (a trimmed native build has none).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(HLBabyData))]
[JsonSerializable(typeof(HLLevelUnlockData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
