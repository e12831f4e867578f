namespace CupidArcade.Platform.Tests.Services;

/// <summary>
/// Waits for SDK tasks on the test's own thread: the engine is bound to it, so an async test
/// that resumed elsewhere would no longer be on the main thread.
/// </summary>
internal static class TaskWait
{
    public static bool Done(Task task, double seconds = 10) => SpinWait.SpinUntil(() => task.IsCompleted, TimeSpan.FromSeconds(seconds));

    public static T ResultOf<T>(Task<T> task)
    {
        Assert.True(Done(task));
        return task.IsCompletedSuccessfully ? task.Result : throw new InvalidOperationException("task did not succeed", task.Exception);
    }
}
