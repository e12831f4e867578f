using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;

namespace CupidArcade.Platform.Tests.Services;

/// <summary>
/// Waits for SDK tasks on the test's own thread: the engine is bound to it, so an async test
/// that resumed elsewhere would no longer be on the main thread. Waits are for an event, never
/// for an amount of time: SDK delays pass by running frames.
/// </summary>
internal static class TaskWait
{
    public static bool Done(Task task)
    {
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        return task.IsCompleted;
    }

    public static T ResultOf<T>(Task<T> task)
    {
        Assert.True(Done(task));
        return task.IsCompletedSuccessfully ? task.Result : throw new InvalidOperationException("task did not succeed", task.Exception);
    }

    /// <summary>Runs frames until the dependency check's delay is over, then waits for its worker to answer.</summary>
    public static void DependencyAnswer(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => AnalyticsSdk.Current.DependencyAnswer is not null, 5f), "the dependency check never started its worker");
        Assert.True(Done(AnalyticsSdk.Current.DependencyAnswer!));
    }
}
