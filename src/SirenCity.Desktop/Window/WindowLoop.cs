using Raylib_cs;
using SirenCity.Desktop.Audio;
using SirenCity.Desktop.Hosting;
using SirenCity.Desktop.Input;
using SirenCity.Desktop.Ui;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Menu;

namespace SirenCity.Desktop.Window;

/// <summary>
/// Runs the game in a window: of the player's window size (1280×720 by default, no larger than the monitor; a change
/// applies at once while windowed and centres the window), resizable, borderless full screen as the player's full-screen setting says (F11 turns it
/// over and stores it), with vertical sync as the player's setting says, at the player's frame-rate cap (else the rate the game asks for) and detail, F4 for the
/// renderer's statistics (the game's own frame-rate readout answers F3). Each frame samples input, runs the game's frame, plays its sounds and draws it;
/// screenshots asked for are saved as their times come. Closing the window quits as the game's quit
/// does (the session saves the preferences); the last log line says when and why the run ended.
/// </summary>
public static class WindowLoop
{
    public const string Title = "Siren City";

    /// <summary>Frames per second when the game asks for none.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>How long a notice about the preferences file stays on screen from the start of the run.</summary>
    public const double NoticeSeconds = 15;

    /// <summary>
    /// Runs until the game quits, the window closes, a limit is reached or a signal comes; returns the exit code.
    /// <paramref name="display"/>, the display check's connection, is let go once the window has its own.
    /// </summary>
    public static int Run(GameSession session, QuitSignals signals, HeldDisplay? display)
    {
        var log = session.Log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var size = PlayerSettings.WindowSize(session.Prefs);
        Raylib.InitWindow(size.Width, size.Height, Title);
        display?.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"SirenCity: {DisplayCheck.Message("the display refused the window (is the X server running and OpenGL 3.3 there?)")}");
            return Program.ExitFailure;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        log.Info(GlInfo.Describe());
        var monitor = Raylib.GetCurrentMonitor();
        log.Info($"window: {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()} on a {Raylib.GetMonitorWidth(monitor)}×{Raylib.GetMonitorHeight(monitor)} monitor");
        try
        {
            return RunOpen(session, signals, log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int RunOpen(GameSession session, QuitSignals signals, SirenCity.Engine.Logging.EngineLog log)
    {
        var options = session.Options;
        var runtime = session.Runtime;
        var fontPath = FontFinder.Find(Environment.GetEnvironmentVariable(FontFinder.SettingName), File.Exists, out var fontNote);
        log.Info(fontNote);
        using var painter = new FramePainter(fontPath, log.Info);
        if (session.Replays is { } replays) painter.Ghost = new GhostCar(replays, session.Prefs);
        using var audio = AudioOutput.Open(log);
        // With a device to play them, the game's sounds are synthesized beside the main thread before they are first needed.
        if (audio.Ready) _ = Task.Run(GameSounds.Shared.MakeAll);
        using var input = new InputMapper(log.Info);
        var screenshots = new ScreenshotSchedule(options.Screenshots);
        var unpaced = options.FixedDeltaTime is not null && (options.Seconds is not null || options.Frames is not null);
        var failed = false;
        var pacedAt = int.MinValue;
        long frames = 0;

        session.Boot();
        var bot = InputBots.For(options, session.Seed, runtime);
        var fullScreen = false;
        var vsync = false;
        var windowSize = PlayerSettings.WindowSize(session.Prefs);
        Func<SirenCity.Engine.Audio.AudioClip, float> mix = clip => PlayerSettings.VolumeOf(session.Prefs, clip);
        string? reason;
        while ((reason = signals.Requested ? RunEnd.Signal : Raylib.WindowShouldClose() ? RunEnd.WindowClosed : RunEnd.Reached(runtime, options, frames, session.LoopSeconds)) is null)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) PlayerSettings.Toggle(session.Prefs, PlayerSettings.FullScreenKey);
            if (PlayerSettings.FullScreen(session.Prefs) != fullScreen)
            {
                // Borderless full screen: under X the exclusive mode kept reporting the old window size.
                Raylib.ToggleBorderlessWindowed();
                fullScreen = !fullScreen;
            }
            var monitor = Raylib.GetCurrentMonitor();
            var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (screen != runtime.Device.ScreenSize) runtime.Device.ScreenSize = screen;
            var wantedSize = PlayerSettings.WindowSize(session.Prefs, screen);
            if (wantedSize != windowSize && !fullScreen)
            {
                Raylib.SetWindowSize(wantedSize.Width, wantedSize.Height);
                Centre(monitor, wantedSize);
                windowSize = wantedSize;
            }
            if (PlayerSettings.VSync(session.Prefs) != vsync)
            {
                vsync = !vsync;
                if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F4)) painter.ShowRenderStats = !painter.ShowRenderStats;
            painter.HighDetail = PlayerSettings.HighDetail(session.Prefs, runtime.Device);
            painter.Notice = runtime.Time.RealtimeSinceStart < NoticeSeconds ? session.Prefs.Notice : null;

            var pace = unpaced ? 0 : PlayerSettings.FrameRateCap(session.Prefs, runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : DefaultFrameRate);
            if (pace != pacedAt)
            {
                Raylib.SetTargetFPS(pace);
                pacedAt = pace;
            }

            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var interstitialUp = runtime.HouseAds?.InterstitialVisible ?? false;
            input.Sample(runtime, box, interstitialUp);
            bot?.Act();

            runtime.RunFrame(options.FixedDeltaTime ?? Raylib.GetFrameTime());
            frames++;

            if (painter.Camera is { } listener) runtime.Audio.ListenerPosition = listener.Transform.Position;
            audio.Update(runtime.Audio, mix);

            Raylib.BeginDrawing();
            painter.Draw(runtime, box);
            while (screenshots.TryTakeDue(session.LoopSeconds, out var shot))
            {
                var error = Screenshot.Save(shot.Path);
                if (error is null) log.Info($"screenshot saved: {shot.Path}");
                else
                {
                    log.Info($"could not save the screenshot {shot.Path}: {error}");
                    failed = true;
                }
            }
            Raylib.EndDrawing();
        }
        input.Release();
        foreach (var missed in screenshots.Pending)
        {
            log.Info($"screenshot {missed.Path} was not taken: the run ended at {session.LoopSeconds:0.###} s, before {missed.Seconds:0.###} s");
            failed = true;
        }
        session.End(reason);
        return failed ? Program.ExitFailure : Program.ExitOk;
    }

    /// <summary>Puts the window in the middle of its monitor (a grown window would stick out past its right and bottom edges).</summary>
    static void Centre(int monitor, (int Width, int Height) size)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        var x = (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - size.Width) / 2);
        var y = (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - size.Height) / 2);
        Raylib.SetWindowPosition(x, y);
    }
}
