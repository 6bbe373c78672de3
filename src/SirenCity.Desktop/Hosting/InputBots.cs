using SirenCity.Desktop.CommandLine;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Autoplay;
using SirenCity.Game.Sight;
using SeeingPlayer = SirenCity.ScreenPlayer.ScreenPlayer;

namespace SirenCity.Desktop.Hosting;

/// <summary>The player the command line asks for instead of a person: the built-in driver, the screen player, the monkey, or none.</summary>
public static class InputBots
{
    /// <remarks>
    /// The built-in driver and the screen player play the loaded level, or from the splash or the menu the whole
    /// campaign through the menus; the screen player is seated before the screen, which it sees as the window draws it.
    /// </remarks>
    public static IInputBot? For(GameOptions options, int seed, GameRuntime runtime)
    {
        var campaign = options.FirstScene is SceneIndexes.Splash or SceneIndexes.MainMenu;
        if (options.Autoplay) return campaign ? new CampaignWalker(runtime) : AutoplayDriver.InTheCity(runtime);
        if (options.ScreenPlayer) return new ScreenSeat(runtime, (input, view) => new SeeingPlayer(input, view, seed), campaign);
        return options.Monkey ? new Monkey(runtime, seed, new SoakFence(runtime, options.Roam).MayPress) : null;
    }

    /// <summary>Whether the bot has nothing left to do (its level won, or the campaign).</summary>
    public static bool IsDone(IInputBot? bot) => bot is AutoplayDriver { Won: true } or CampaignWalker { Finished: true } or ScreenSeat { Done: true };

    /// <summary>How the log names the bot's lines.</summary>
    public static string Who(IInputBot? bot) => bot is ScreenSeat ? ScreenSeat.Who : "autoplay";
}
