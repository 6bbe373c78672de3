using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Prefs;

namespace SirenCity.Game.Menu;

/// <summary>
/// The desktop player's settings, stored in the preferences store under keys of their own beside the
/// progress keys (which keep their names and meaning): the sound-effects volume, mouse sensitivity,
/// invert-Y, full screen and the on-screen touch controls. Music keeps its own key ("MusicVolume"), the
/// listener volume the music slider sets.
/// </summary>
public static class PlayerSettings
{
    public const string EffectsVolumeKey = "Settings.EffectsVolume";
    public const string MouseSensitivityKey = "Settings.MouseSensitivity";
    public const string InvertYKey = "Settings.InvertY";
    public const string FullScreenKey = "Settings.FullScreen";
    public const string TouchControlsKey = "Settings.TouchControls";

    public const float EffectsVolumeDefault = 1f;
    public const float MouseSensitivityDefault = 1f;
    public const float MouseSensitivityMin = 0.25f;
    public const float MouseSensitivityMax = 3f;

    public static float EffectsVolume(PreferencesStore prefs) => Math.Clamp(prefs.GetFloat(EffectsVolumeKey, EffectsVolumeDefault), 0f, 1f);

    public static float MouseSensitivity(PreferencesStore prefs) =>
        Math.Clamp(prefs.GetFloat(MouseSensitivityKey, MouseSensitivityDefault), MouseSensitivityMin, MouseSensitivityMax);

    public static bool InvertY(PreferencesStore prefs) => prefs.GetInt(InvertYKey) == 1;
    public static bool FullScreen(PreferencesStore prefs) => prefs.GetInt(FullScreenKey) == 1;

    /// <summary>Off by default on the desktop: keys and mouse stand in for them.</summary>
    public static bool TouchControls(PreferencesStore prefs) => prefs.GetInt(TouchControlsKey) == 1;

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
