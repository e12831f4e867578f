namespace CupidArcade.Platform.Core;

/// <summary>
/// Base of everything the engine can destroy: scene objects and components.
/// A destroyed object reads as absent through <see cref="Alive"/>, so a cached
/// reference to it behaves like none instead of crashing.
/// </summary>
public abstract class EngineObject
{
    [NonSerialized] internal bool Destroyed;
    [NonSerialized] internal bool DestroyQueued;

    /// <summary>Display name; for components, the name of their object.</summary>
    public abstract string Name { get; set; }

    /// <summary>False once the object has been removed at the end of a frame.</summary>
    public bool IsAlive => !Destroyed;

    /// <summary>The liveness test: false for null and for destroyed objects.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o.Destroyed;

    public override string ToString() => $"{GetType().Name}({Name})";
}
