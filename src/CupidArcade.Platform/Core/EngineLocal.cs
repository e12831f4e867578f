namespace CupidArcade.Platform.Core;

/// <summary>
/// State that code outside the engine keeps per run (a manager's cached instance, a cache of engine
/// objects, a replaceable service): each engine holds its own value, made on first use, so a fresh
/// host starts from scratch without any reset hook, and two engines never see each other's.
/// Declare one as a static readonly field; reading it costs an array index on the current engine.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly int _slot = Engine.NewLocalSlot();
    private readonly Func<T> _create;

    public EngineLocal(Func<T> create) => _create = create;

    /// <summary>The current engine's value, made now if it has none.</summary>
    public T Value
    {
        get
        {
            var e = Engine.Current;
            return e.GetLocal(_slot) as T ?? (T)e.GetOrAddLocal(_slot, _create());
        }
    }

    /// <summary>The current engine's value if it has one; creates neither a value nor an engine.</summary>
    public T? ValueOrNull => Engine.CurrentOrNull?.GetLocal(_slot) as T;
}
