namespace SirenCity.Game.Levels;

/// <summary>A row of the kill table: at <see cref="Kills"/> enemies killed in the level, this happens.</summary>
public abstract record KillStep(int Kills)
{
    /// <summary>The deciding kill: the level reward, and the ending that leads to the level-complete panel.</summary>
    public sealed record Win(int Kills, EndingRoutine Ending) : KillStep(Kills);

    /// <summary>The next gunman comes on: entry <paramref name="Enemy"/> of the warehouse's enemy holders.</summary>
    public sealed record BringOn(int Kills, int Enemy) : KillStep(Kills);

    /// <summary>The runner breaks away for the gap.</summary>
    public sealed record SendRunner(int Kills) : KillStep(Kills);

    /// <summary>The trail's next gunman comes on, and the prints to him replace the prints to the one killed.</summary>
    public sealed record NextTrail(int Kills) : KillStep(Kills);

    /// <summary>The notice of the trail's turn comes up over the on-foot HUD.</summary>
    public sealed record Notice(int Kills) : KillStep(Kills);
}

/// <summary>The ending chains a deciding kill runs, by the name of their first routine.</summary>
public enum EndingRoutine
{
    loadUp,
    Level4CutSceneContiue,
    CutSceneLevel6Part2,
    CutSceneLevel7Part2,
}
