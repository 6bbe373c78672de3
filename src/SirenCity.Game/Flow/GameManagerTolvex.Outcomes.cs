namespace SirenCity.Game.Flow;

/// <summary>The steps that every end-of-level chain shares.</summary>
public sealed partial class GameManagerTolvex
{
    /// <summary>Level-complete panel: banner away, panel up, panel music on, gameplay music muted.</summary>
    public void ShowLevelComplete()
    {
        WinShow.SetActive(false);
        WinPanel.SetActive(true);
        BgPanels.Play();
        Bg.Mute = true;
    }

    /// <summary>Level-failed panel: panel up (and the failure banner away), panel music on, gameplay music muted.</summary>
    public void ShowLevelFailed()
    {
        DiePanel.SetActive(true);
        DieShow.SetActive(false);
        BgPanels.Play();
        Bg.Mute = true;
    }
}
