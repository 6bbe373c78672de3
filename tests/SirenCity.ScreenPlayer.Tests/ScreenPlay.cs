using SirenCity.Engine.Hosting;
using SirenCity.Engine.Logging;
using SirenCity.Engine.Prefs;
using SirenCity.Engine.Runtime;
using SirenCity.Game;
using SirenCity.Game.Content;
using SirenCity.Game.Flow;
using SirenCity.Game.Sight;

namespace SirenCity.ScreenPlayer.Tests;

/// <summary>The screen player seated before the real game, headless, on a fresh profile and a seed of its own.</summary>
public sealed class ScreenPlay
{
    ScreenPlay(HeadlessHost host, ScreenSeat seat, ScreenPlayer player)
    {
        Host = host;
        Seat = seat;
        Player = player;
    }

    public HeadlessHost Host { get; }
    public ScreenSeat Seat { get; }
    public ScreenPlayer Player { get; }
    public IReadOnlyList<Attempt> Attempts => Seat.Record.Attempts;

    /// <summary>A level started as --level starts it, or (with null) the campaign from the splash.</summary>
    public static ScreenPlay Start(int? level, int seed)
    {
        var prefs = new PreferencesStore();
        if (level is { } l) LevelIndex.WriteAll(prefs, l);
        var host = new HeadlessHost(GameScenes.Create(), RuntimeServices.ForTests(prefs, ads: true, seed)).Start(level is null ? SceneIndexes.Splash : SceneIndexes.Gameplay);
        ScreenPlayer? player = null;
        var seat = new ScreenSeat(host.Runtime, (input, view) => player = new ScreenPlayer(input, view, seed), campaign: level is null);
        return new ScreenPlay(host, seat, player!);
    }

    /// <summary>Plays until the seat's run is over, or <paramref name="attempts"/> attempts have ended, or game time runs out; whether it was won.</summary>
    public bool Play(float seconds, int attempts = int.MaxValue) =>
        Host.StepUntil(() =>
        {
            Seat.Act();
            return Seat.Done || Attempts.Count >= attempts;
        }, seconds) && Seat.Done;

    public IEnumerable<string> LogLines => Host.Runtime.Log.Sinks.OfType<MemoryLogSink>().Single().Lines;
}
