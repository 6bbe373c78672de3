using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace SirenCity.Game.Tests.Fixtures;

/// <summary>
/// One long-lived thread that runs the actions given to it, one at a time, for tests whose result depends on what
/// the thread has already run (what a library makes once per thread); an action's exception is thrown again to the caller.
/// </summary>
public sealed class DedicatedThread
{
    readonly BlockingCollection<(Action Action, TaskCompletionSource Done)> work = new();

    public DedicatedThread(string name)
    {
        var thread = new Thread(() =>
        {
            foreach (var (action, done) in work.GetConsumingEnumerable())
            {
                try
                {
                    action();
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
        }) { IsBackground = true, Name = name };
        thread.Start();
    }

    public void Run(Action action)
    {
        var done = new TaskCompletionSource();
        work.Add((action, done));
        try
        {
            done.Task.Wait();
        }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }
}
