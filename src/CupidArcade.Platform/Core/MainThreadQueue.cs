using System.Collections.Concurrent;

namespace CupidArcade.Platform.Core;

/// <summary>Work any thread may post; the frame loop runs it on the main thread at step 6.</summary>
public static class MainThreadQueue
{
    /// <summary>The thread the current engine's frames run on.</summary>
    internal static int MainThreadId => Engine.Current.MainThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public static void Post(Action work) => Engine.Current.Posted.Enqueue(work);

    internal static void Drain(ConcurrentQueue<Action> queue)
    {
        // Only what was queued before this pass: work posting more work waits a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { Engine.Current.ReportException(null, "main-thread work", e); }
        }
    }
}
