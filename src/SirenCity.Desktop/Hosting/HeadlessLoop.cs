using System.Diagnostics;
using SirenCity.Engine.Hosting;

namespace SirenCity.Desktop.Hosting;

/// <summary>
/// Runs the game without a window. With a limit (--seconds or --frames), or with a bot playing, it runs
/// as fast as it can on its fixed frame time (the built-in driver's run ends with its win, within the
/// limit or without one); with neither
/// it keeps pace with the wall clock until the game quits or is signalled to. Its last log line says when and why it ended.
/// </summary>
public static class HeadlessLoop
{
    public static void Run(GameSession session, QuitSignals signals)
    {
        var options = session.Options;
        var runtime = session.Runtime;
        var dt = options.FixedDeltaTime ?? HeadlessHost.DefaultFrameTime;
        var limited = options.Seconds is not null || options.Frames is not null;
        var clock = Stopwatch.StartNew();
        long frames = 0;
        session.Boot();
        var bot = InputBots.For(options, session.Seed, runtime);
        // A bot or a replay plays as fast as the machine allows; a run with nobody playing keeps to the wall clock.
        var paced = !limited && bot is null && session.Replay is null;
        string? reason;
        while ((reason = signals.Requested ? RunEnd.Signal : RunEnd.Reached(runtime, options, frames, session.LoopSeconds)) is null)
        {
            if (session.Replay is { Ended: true })
            {
                reason = RunEnd.ReplayEnded;
                break;
            }
            bot?.Act();
            if (InputBots.IsDone(bot))
            {
                session.Log.Info($"{InputBots.Who(bot)}: level complete at {runtime.Time.RealtimeSinceStart:0.0} s");
                reason = RunEnd.LevelComplete;
                break;
            }
            runtime.RunFrame(dt);
            frames++;
            if (paced)
            {
                var ahead = frames * dt - clock.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        session.End(reason);
    }
}
