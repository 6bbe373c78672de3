/*
 * Creates the scene's shared sound sources, each on a child of one "Audio" object, and stores them
 * in the game manager's fields for other code to play. Source is the common factory, which
 * LevelOnFootSets also uses for people's voices.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The gameplay scene's sound sources that are not on a car or a person.</summary>
public static class GameplaySounds
{
    public static void Build(Scene scene, GameManagerTolvex manager)
    {
        var sounds = GameSounds.Shared;
        var audio = new GameObject(scene, "Audio");
        // The only source here that starts by itself.
        manager.Bg = Source(audio, "Bg", sounds.GameplayMusic, loop: true, volume: 0.4f, playOnAwake: true);
        manager.BgPanels = Source(audio, "BgPanels", sounds.PanelMusic, loop: true, volume: 0.6f);
        manager.CheckPointTrigger = Source(audio, "CheckPointTrigger", sounds.CheckpointChime);
        manager.Level2ActivityVoiceAi = Source(audio, "Level2ActivityVoiceAi", sounds.CarBeep);
        manager.Ohnono = Source(audio, "Ohnono", sounds.Scream);
        // Loops, so whoever starts the ringing must also stop it.
        manager.Phoneringging = Source(audio, "Phoneringging", sounds.PhoneRing, loop: true);
        manager.CarCrashsound = Source(audio, "CarCrashsound", sounds.Crash);
    }

    /// <summary>
    /// The defaults suit a short effect: one pass, full volume, silent until played.
    /// </summary>
    public static AudioSource Source(GameObject parent, string name, AudioClip clip, bool loop = false, float volume = 1f, bool playOnAwake = false)
    {
        var o = new GameObject(parent, name);
        return o.AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = volume, PlayOnAwake = playOnAwake });
    }
}
