using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>A marker component scenes may carry; it has no behaviour of its own.</summary>
public sealed class AutoPass : Component { }
