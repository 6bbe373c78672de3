namespace SirenCity.Engine.Audio;

/// <summary>How loud a sound at a distance is heard: full within the near distance, then fading to silence at the far one.</summary>
public static class Rolloff
{
    /// <summary>Gain 0 to 1 at <paramref name="distance"/> from the listener.</summary>
    public static float Gain(float distance, float minDistance, float maxDistance)
    {
        var near = Math.Max(minDistance, 0.01f);
        if (!(distance > near)) return 1f;
        if (distance >= maxDistance) return 0f;
        // Inverse-distance falloff, bent to reach exactly zero at the far distance.
        var fade = 1f - (distance - near) / (maxDistance - near);
        return near / distance * fade;
    }

    /// <summary>What <paramref name="voice"/> is heard at: listener volume, its volume, mute and, if spatial, distance.</summary>
    public static float HeardVolume(AudioVoice voice, float listenerVolume, System.Numerics.Vector3 listenerPosition)
    {
        if (voice.Muted) return 0f;
        var volume = listenerVolume * voice.Volume;
        if (!voice.Spatial) return volume;
        var source = voice.Source;
        var distance = System.Numerics.Vector3.Distance(voice.WorldPosition, listenerPosition);
        return volume * Gain(distance, source?.MinDistance ?? 5f, source?.MaxDistance ?? 80f);
    }
}
