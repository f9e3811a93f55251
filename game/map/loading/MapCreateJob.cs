using System;
using Host;
using Action = System.Action;

namespace Vesk.Map;

/// <summary>
/// A job of the map creation: its work runs on a worker and gives back what to store, which runs on the main
/// thread at the start of the frame after the one that queued it (of the first frame after the worker finished,
/// when it took longer), so the frame the map is made in follows from the frames, not from the worker's speed; it is
/// complete once that has run. A work that throws completes the job with the error and stores nothing.
/// </summary>
public sealed class MapCreateJob
{
    private volatile bool completed;

    private MapCreateJob(string name) => Name = name;

    public string Name { get; }

    public bool IsCompleted => completed;

    public Exception? Error { get; private set; }

    public static MapCreateJob Run(string name, Func<Action> work)
    {
        var job = new MapCreateJob(name);
        var runtime = HostRuntime.RequireCurrent();
        var queued = runtime.FrameCount;
        HostWork.Queue(
            () =>
            {
                Action? store = null;
                Exception? error = null;
                try
                {
                    store = work();
                }
                catch (Exception e)
                {
                    error = e;
                }
                runtime.Assets.HandBack(
                    queued,
                    () =>
                    {
                        try
                        {
                            if (error == null)
                            {
                                store?.Invoke();
                            }
                        }
                        catch (Exception e)
                        {
                            error = e;
                        }
                        finally
                        {
                            job.Error = error;
                            job.completed = true;
                        }
                    });
            });
        return job;
    }
}
