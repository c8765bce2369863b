using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Zentrik.Engine.Tests.Raylib;

/// <summary>
/// Runs window tests on one long-lived thread. The test runner hands each test its own pool thread,
/// but a GL window and its context belong to the thread that made them: opening windows from thread
/// after thread crashed the software GL now and then.
/// </summary>
static class WindowThread
{
    static readonly BlockingCollection<(Action work, TaskCompletionSource done)> queue = new();

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var (work, done) in queue.GetConsumingEnumerable())
            {
                try
                {
                    work();
                    done.SetResult();
                }
                catch (Exception e) { done.SetException(e); }
            }
        }) { IsBackground = true, Name = "window tests" };
        thread.Start();
    }

    public static void Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((work, done));
        try { done.Task.Wait(); }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1) { ExceptionDispatchInfo.Capture(e.InnerException!).Throw(); }
    }
}
