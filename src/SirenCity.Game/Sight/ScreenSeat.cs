using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Input.View;
using SirenCity.Engine.Runtime;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Sight;

/// <summary>
/// Seats a player that sees only the screen before the game: before each frame it makes the view of what the last
/// one drew and lets the player act on it, and keeps the record of its attempts. Its run is over with the level won,
/// or, for the campaign from the splash, with every level won and the main menu back.
/// </summary>
public sealed class ScreenSeat : IInputBot
{
    public const string Who = "screen player";

    readonly GameRuntime runtime;
    readonly IInputBot player;
    readonly PlayerViewMaker maker = new();
    readonly bool campaign;

    /// <param name="seat">Makes the player from the input it acts through and the view it sees.</param>
    public ScreenSeat(GameRuntime runtime, Func<InputState, PlayerView, IInputBot> seat, bool campaign)
    {
        this.runtime = runtime;
        this.campaign = campaign;
        Record = new AttemptRecord(runtime, Who);
        player = seat(runtime.Input, View);
    }

    public PlayerView View { get; } = new();
    public AttemptRecord Record { get; }

    public bool Done { get; private set; }

    public void Act()
    {
        if (Done) return;
        maker.Make(runtime, View);
        Record.Watch();
        var over = campaign
            ? Record.LevelsWon == LevelIndex.Count && runtime.Scene is { BuildIndex: SceneIndexes.MainMenu }
            : Record.LastWon;
        if (over)
        {
            Done = true;
            runtime.Input.ReleaseAll();
            if (campaign) runtime.Log.Info(Record.Summary());
            return;
        }
        player.Act();
    }
}
