using SirenCity.Engine.Audio;
using SirenCity.Engine.Devices;
using SirenCity.Engine.Input;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;

namespace SirenCity.Game.Menu;

/// <summary>
/// The desktop player's settings, stored in the preferences store under keys of their own beside the
/// progress keys (which keep their names and meaning): the sound-effects volume, mouse sensitivity,
/// invert-Y, full screen, the window's size, the frame-rate cap, vertical sync, the adverts, the on-screen touch controls and the detail the city is drawn at. Music keeps its own key ("MusicVolume"), the
/// listener volume the music slider sets.
/// </summary>
public static class PlayerSettings
{
    public const string EffectsVolumeKey = "Settings.EffectsVolume";
    public const string MouseSensitivityKey = "Settings.MouseSensitivity";
    public const string InvertYKey = "Settings.InvertY";
    public const string FullScreenKey = "Settings.FullScreen";
    public const string TouchControlsKey = "Settings.TouchControls";
    public const string WindowWidthKey = "Settings.WindowWidth";
    public const string WindowHeightKey = "Settings.WindowHeight";
    public const string FrameRateCapKey = "Settings.FrameRateCap";
    public const string VSyncKey = "Settings.VSync";
    public const string AdvertsKey = "Settings.Adverts";
    public const string DetailKey = "Settings.Detail";

    /// <summary>The ghost of a level's best won attempt, drawn in its driving levels; on unless switched off.</summary>
    public const string GhostKey = "Settings.Ghost";

    /// <summary>The window sizes the settings step through (a hand-edited size between the smallest and 7680×4320 is kept too).</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (960, 540)];

    /// <summary>The frame-rate caps the settings step through; 0 is no cap.</summary>
    public static readonly int[] FrameRateCaps = [60, 120, 144, 0, 30];

    public const float EffectsVolumeDefault = 1f;
    public const float MouseSensitivityDefault = 1f;
    public const float MouseSensitivityMin = 0.25f;
    public const float MouseSensitivityMax = 3f;

    public static float EffectsVolume(PreferencesStore prefs) => Math.Clamp(prefs.GetFloat(EffectsVolumeKey, EffectsVolumeDefault), 0f, 1f);

    public static float MouseSensitivity(PreferencesStore prefs) =>
        Math.Clamp(prefs.GetFloat(MouseSensitivityKey, MouseSensitivityDefault), MouseSensitivityMin, MouseSensitivityMax);

    public static bool InvertY(PreferencesStore prefs) => prefs.GetInt(InvertYKey) == 1;
    public static bool FullScreen(PreferencesStore prefs) => prefs.GetInt(FullScreenKey) == 1;

    /// <summary>The house adverts, on by default; off, the game runs as without an advertising layer.</summary>
    public static bool Adverts(PreferencesStore prefs) => prefs.GetInt(AdvertsKey, 1) == 1;

    /// <summary>Turns the adverts over, stores it and hands it to the runtime; returns the new state.</summary>
    public static bool ToggleAdverts(PreferencesStore prefs, GameRuntime runtime)
    {
        prefs.SetInt(AdvertsKey, Adverts(prefs) ? 0 : 1);
        ApplyAdverts(prefs, runtime);
        return Adverts(prefs);
    }

    /// <summary>Hands the adverts setting to the runtime (at launch, and when it changes).</summary>
    public static void ApplyAdverts(PreferencesStore prefs, GameRuntime runtime) => runtime.AdvertsOn = Adverts(prefs);

    /// <summary>Frames wait for the monitor's refresh (off by default: the frame-rate cap paces them).</summary>
    public static bool VSync(PreferencesStore prefs) => prefs.GetInt(VSyncKey) == 1;

    public static bool Ghost(PreferencesStore prefs) => prefs.GetInt(GhostKey, 1) == 1;

    /// <summary>Off by default on the desktop: keys and mouse stand in for them.</summary>
    public static bool TouchControls(PreferencesStore prefs) => prefs.GetInt(TouchControlsKey) == 1;

    /// <summary>
    /// The window's size: the stored one, or 1280×720 where none is stored or the stored one is out of range; on a
    /// <paramref name="screen"/> it does not fit (a size chosen on a larger monitor), the largest of <see cref="WindowSizes"/> that fits.
    /// </summary>
    public static (int Width, int Height) WindowSize(PreferencesStore prefs, (int Width, int Height)? screen = null)
    {
        var width = prefs.GetInt(WindowWidthKey, WindowSizes[0].Width);
        var height = prefs.GetInt(WindowHeightKey, WindowSizes[0].Height);
        var stored = width is >= 960 and <= 7680 && height is >= 540 and <= 4320 ? (width, height) : WindowSizes[0];
        if (Fits(stored, screen)) return stored;
        var offered = WindowSizesFor(screen);
        return offered.MaxBy(size => size.Width * size.Height);
    }

    /// <summary>The sizes the settings offer on <paramref name="screen"/>: those of <see cref="WindowSizes"/> that fit on it (the smallest where none does), in their order.</summary>
    public static (int Width, int Height)[] WindowSizesFor((int Width, int Height)? screen)
    {
        var fitting = Array.FindAll(WindowSizes, size => Fits(size, screen));
        return fitting.Length > 0 ? fitting : [WindowSizes.MinBy(size => size.Width * size.Height)];
    }

    static bool Fits((int Width, int Height) size, (int Width, int Height)? screen) =>
        screen is not { } s || size.Width <= s.Width && size.Height <= s.Height;

    /// <summary>The frames a second the window keeps to: the stored cap (0 for none), else <paramref name="gameRate"/>, the rate the game asks for.</summary>
    public static int FrameRateCap(PreferencesStore prefs, int gameRate)
    {
        if (!prefs.HasKey(FrameRateCapKey)) return gameRate;
        var cap = prefs.GetInt(FrameRateCapKey);
        return Array.IndexOf(FrameRateCaps, cap) >= 0 ? cap : gameRate;
    }

    /// <summary>
    /// Whether the window draws the city at high detail: as stored (1 high, 0 low), else as the quality level the
    /// main menu selects for this machine's memory (its low level draws low).
    /// </summary>
    public static bool HighDetail(PreferencesStore prefs, DeviceServices device) => prefs.GetInt(DetailKey, -1) switch
    {
        1 => true,
        0 => false,
        _ => MenuManagerTolvex.QualityLevelFor(device.System.SystemMemoryMegabytes) != MenuManagerTolvex.LowQualityLevel,
    };

    /// <summary>Turns the detail over (from what it reads as now) and stores it; returns whether it is high.</summary>
    public static bool ToggleDetail(PreferencesStore prefs, DeviceServices device)
    {
        var high = !HighDetail(prefs, device);
        prefs.SetInt(DetailKey, high ? 1 : 0);
        return high;
    }

    /// <summary>Steps the window size on to the next of the sizes that fit on <paramref name="screen"/> and stores it.</summary>
    public static (int Width, int Height) NextWindowSize(PreferencesStore prefs, (int Width, int Height)? screen = null)
    {
        var offered = WindowSizesFor(screen);
        var next = offered[(Array.IndexOf(offered, WindowSize(prefs, screen)) + 1) % offered.Length];
        prefs.SetInt(WindowWidthKey, next.Width);
        prefs.SetInt(WindowHeightKey, next.Height);
        return next;
    }

    /// <summary>Steps the cap on to the next of <see cref="FrameRateCaps"/> (from the game's 60 where none is stored) and stores it.</summary>
    public static int NextFrameRateCap(PreferencesStore prefs)
    {
        var next = FrameRateCaps[(Array.IndexOf(FrameRateCaps, FrameRateCap(prefs, FrameRateCaps[0])) + 1) % FrameRateCaps.Length];
        prefs.SetInt(FrameRateCapKey, next);
        return next;
    }

    /// <summary>Turns a switch setting over and stores it; returns the new state.</summary>
    public static bool Toggle(PreferencesStore prefs, string key)
    {
        var on = prefs.GetInt(key) != 1;
        prefs.SetInt(key, on ? 1 : 0);
        return on;
    }

    /// <summary>Hands the look settings to the input model (at launch, and whenever they change).</summary>
    public static void ApplyLook(PreferencesStore prefs, InputState input)
    {
        input.LookSensitivity = MouseSensitivity(prefs);
        input.InvertLookY = InvertY(prefs);
    }

    /// <summary>How loud a clip plays on top of the listener volume: music as it is, every other sound at the effects volume.</summary>
    public static float VolumeOf(PreferencesStore prefs, AudioClip clip) => IsMusic(clip) ? 1f : EffectsVolume(prefs);

    /// <summary>Every music loop of the game is named "… music" (menu, gameplay, panel).</summary>
    public static bool IsMusic(AudioClip clip) => clip.Name.EndsWith(" music", StringComparison.Ordinal);
}
