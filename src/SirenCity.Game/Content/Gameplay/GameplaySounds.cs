using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Content.Gameplay;

/// <summary>The gameplay scene's sound sources that are not on a car or a person.</summary>
public static class GameplaySounds
{
    public static void Build(Scene scene, GameManagerTolvex manager)
    {
        var audio = new GameObject(scene, "Audio");
        manager.Bg = Source(audio, "Bg", loop: true, volume: 0.4f, playOnAwake: true);
        manager.BgPanels = Source(audio, "BgPanels", loop: true, volume: 0.6f);
        manager.CheckPointTrigger = Source(audio, "CheckPointTrigger");
        manager.Level2ActivityVoiceAi = Source(audio, "Level2ActivityVoiceAi");
        manager.Ohnono = Source(audio, "Ohnono");
        manager.Phoneringging = Source(audio, "Phoneringging", loop: true);
        manager.CarCrashsound = Source(audio, "CarCrashsound");
    }

    public static AudioSource Source(GameObject parent, string name, bool loop = false, float volume = 1f, bool playOnAwake = false)
    {
        var o = new GameObject(parent, name);
        return o.AddComponent(new AudioSource { Loop = loop, Volume = volume, PlayOnAwake = playOnAwake });
    }
}
