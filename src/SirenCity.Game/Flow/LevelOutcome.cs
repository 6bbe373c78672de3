namespace SirenCity.Game.Flow;

/// <summary>
/// How an attempt at a level stands, read from the game's panels as a referee reads them: won on the level-complete
/// panel, lost on the time-up panel or a failure banner or panel, otherwise still open.
/// </summary>
public static class LevelOutcome
{
    /// <summary>Whether the attempt is decided; <paramref name="won"/> says how.</summary>
    public static bool Decided(GameManagerTolvex manager, out bool won)
    {
        won = manager.WinPanel.ActiveInHierarchy;
        return won || manager.TimerUpPanel.ActiveInHierarchy || manager.DieShow.ActiveInHierarchy || manager.DiePanel.ActiveInHierarchy;
    }

    /// <summary>Why the level was lost, as the failure banner or panel says it.</summary>
    public static string ReasonOfLoss(GameManagerTolvex manager) =>
        manager.LossReason.OnBanner.Text is { Length: > 0 } said ? said : "no reason shown";
}
