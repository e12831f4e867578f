using System.Text.Json;
using System.Text.Json.Serialization;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>
/// The layout files' shape, read without reflection (a trimmed native build has none): names in
/// any case, comments and trailing commas allowed, enums by name.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelLayout))]
internal sealed partial class LayoutJson : JsonSerializerContext;
