using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>Continuations of SDK tasks on the main thread, whatever thread completes the task.</summary>
public static class TaskMainThreadExtensions
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread (posted through the main-thread
    /// queue, so at the next posted-work step of the frame loop) once <paramref name="task"/> has
    /// ended in any way. The returned task ends when the continuation has run; an exception from
    /// the continuation faults it and is reported to the engine. If the engine is replaced before
    /// then, the continuation does not run and the returned task is cancelled.
    /// </summary>
    public static Task ContinueOnMainThread(this Task task, Action<Task> continuation)
    {
        var engine = Engine.Current;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(t => engine.Posted.Enqueue(() =>
        {
            if (!ReferenceEquals(Engine.CurrentOrNull, engine)) { done.TrySetCanceled(); return; }
            try
            {
                continuation(t);
                done.TrySetResult();
            }
            catch (Exception e)
            {
                done.TrySetException(e);
                engine.ReportException(null, "main-thread continuation", e);
            }
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }

    /// <inheritdoc cref="ContinueOnMainThread(Task, Action{Task})"/>
    public static Task ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        ((Task)task).ContinueOnMainThread(_ => continuation(task));
}
