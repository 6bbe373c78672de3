using System.Diagnostics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;

namespace SirenCity.Desktop.Hosting;

/// <summary>
/// Runs the game without a window. With a limit (--seconds or --frames) it runs as fast as it can on
/// its fixed frame time; without one it keeps pace with the wall clock until the game quits or is
/// signalled to.
/// </summary>
public static class HeadlessLoop
{
    public static void Run(GameSession session, QuitSignals signals)
    {
        var options = session.Options;
        var runtime = session.Runtime;
        var dt = options.FixedDeltaTime ?? HeadlessHost.DefaultFrameTime;
        var paced = options.Seconds is null && options.Frames is null;
        var clock = Stopwatch.StartNew();
        long frames = 0;
        session.Boot();
        var monkey = options.Monkey ? new Monkey(runtime, options.Seed) : null;
        while (!Done(runtime, options.Seconds, options.Frames, frames) && !signals.Requested)
        {
            monkey?.Act();
            runtime.RunFrame(dt);
            frames++;
            if (paced)
            {
                var ahead = frames * dt - clock.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        if (signals.Requested) session.Log.Info("quit on signal");
    }

    static bool Done(GameRuntime runtime, double? seconds, long? frameLimit, long frames) =>
        runtime.Device.QuitRequested
        || (frameLimit is { } limit && frames >= limit)
        || (seconds is { } s && runtime.Time.RealtimeSinceStart >= s - 1e-9);
}
