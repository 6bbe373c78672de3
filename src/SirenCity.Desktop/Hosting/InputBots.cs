using SirenCity.Desktop.CommandLine;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Autoplay;

namespace SirenCity.Desktop.Hosting;

/// <summary>The player the command line asks for instead of a person: the built-in driver, the monkey, or none.</summary>
public static class InputBots
{
    /// <remarks>The built-in driver plays the loaded level, or from the splash or the menu the whole campaign through the menus.</remarks>
    public static IInputBot? For(GameOptions options, int seed, GameRuntime runtime) =>
        options.Autoplay ? options.FirstScene is SceneIndexes.Splash or SceneIndexes.MainMenu ? new CampaignWalker(runtime) : AutoplayDriver.InTheCity(runtime)
        : options.Monkey ? new Monkey(runtime, seed, new SoakFence(runtime, options.Roam).MayPress)
        : null;

    /// <summary>Whether the bot has nothing left to do (the built-in driver has won its level, or the campaign).</summary>
    public static bool IsDone(IInputBot? bot) => bot is AutoplayDriver { Won: true } or CampaignWalker { Finished: true };
}
