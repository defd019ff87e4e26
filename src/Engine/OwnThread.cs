namespace KickMerge.Engine;

/// <summary>
/// Start-up work on a thread of its own rather than the thread pool's: the pool's own start (its
/// first worker, its gate thread) costs the thread that asks first a couple of milliseconds, and at
/// start-up that thread is the one the first frame waits for.
/// </summary>
public static class OwnThread
{
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
