using SirenCity.Engine.Prefs;
using SirenCity.Game.Content.Menu;
using SirenCity.Game.Content.Sounds;
using SirenCity.Game.Menu;

namespace SirenCity.Game.Tests.Menu;

public class PlayerSettingsTests
{
    [Fact]
    public void The_effects_volume_scales_every_sound_but_the_music()
    {
        var prefs = new PreferencesStore();
        prefs.SetFloat(PlayerSettings.EffectsVolumeKey, 0.25f);
        var sounds = GameSounds.Shared;
        foreach (var music in new[] { sounds.MenuMusic, sounds.GameplayMusic, sounds.PanelMusic, MenuSounds.Music })
            Assert.Equal(1f, PlayerSettings.VolumeOf(prefs, music));
        foreach (var effect in sounds.All.Except([sounds.MenuMusic, sounds.GameplayMusic, sounds.PanelMusic]).Append(MenuSounds.Click))
            Assert.True(PlayerSettings.VolumeOf(prefs, effect) == 0.25f, $"{effect.Name} is not scaled by the effects volume");
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(9f, PlayerSettings.MouseSensitivityMax)]
    [InlineData(-1f, PlayerSettings.MouseSensitivityMin)]
    public void A_stored_sensitivity_out_of_range_is_held_to_the_range(float? stored, float expected)
    {
        var prefs = new PreferencesStore();
        if (stored is { } v) prefs.SetFloat(PlayerSettings.MouseSensitivityKey, v);
        var input = new SirenCity.Engine.Input.InputState();
        PlayerSettings.ApplyLook(prefs, input);
        Assert.Equal(expected, input.LookSensitivity);
    }
}
