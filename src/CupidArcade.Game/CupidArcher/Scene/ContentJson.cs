using System.Text.Json;
using System.Text.Json.Serialization;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// The authored files' shapes (entity table, level layouts), read without reflection (a trimmed
/// native build has none): names in any case, comments and trailing commas allowed, enums by name.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(List<EntityDef>))]
[JsonSerializable(typeof(LevelLayout))]
internal sealed partial class ContentJson : JsonSerializerContext;
