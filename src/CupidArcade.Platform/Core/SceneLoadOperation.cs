namespace CupidArcade.Platform.Core;

/// <summary>An asynchronous scene load; <see cref="IsDone"/> turns true on a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public bool IsDone { get; internal set; }
    /// <summary>0 until the load runs, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
