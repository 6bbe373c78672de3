using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Startup;

/// <summary>
/// Lets a player who has seen the splash before go straight on: any key, click or pad button after the first
/// second hands the splash over to the menu at once (see <see cref="SpalshManagerTolvex.SkipToMenu"/>).
/// </summary>
public sealed class SplashSkip : Component, IUpdate
{
    /// <summary>Seconds of the splash that a press does not cut short (a key still held from the launch, a stray click).</summary>
    public const float UnskippableSeconds = 1f;

    public SpalshManagerTolvex Splash = null!;

    float shownFor;

    public void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < UnskippableSeconds || !Pressed(Input)) return;
        Splash.SkipToMenu();
        Enabled = false;
    }

    static bool Pressed(InputState input) =>
        input.KeyPressed != Key.None || input.PointerDown
        || input.GetButtonDown(InputNames.Submit) || input.GetButtonDown(InputNames.Cancel) || input.GetButtonDown(InputNames.Pause);
}
