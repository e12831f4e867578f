using System.Text.Json.Serialization;

namespace CupidArcade.Platform.Services;

/// <summary>The consent file's shape, serialised without reflection (a trimmed native build has none).</summary>
[JsonSerializable(typeof(ConsentStore.Stored))]
internal sealed partial class ConsentJson : JsonSerializerContext;
