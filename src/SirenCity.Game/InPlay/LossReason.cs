using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>Why the level was lost, in one line under the failure banner and on the level-failed panel.</summary>
public sealed class LossReason : Component
{
    public const string DroveIntoWater = "You drove into the water";
    public const string WalkedIntoWater = "You fell into the water";
    public const string ShotCivilian = "You shot a civilian";
    public const string SuspectEscaped = "The suspect escaped";
    public const string TooClose = "Too close to the president's car";
    public const string CarDestroyed = "The police car was destroyed";
    public const string ShotDown = "You were shot down";
    public const string TimeRanOut = "Time ran out";

    public Label OnBanner = null!;
    public Label OnPanel = null!;

    /// <summary>The reason the failure shows; the last one said stands.</summary>
    public void Say(string reason)
    {
        OnBanner.Text = reason;
        OnPanel.Text = reason;
    }
}
