using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Menu;

/// <summary>Writes each level's best time on its level button ("best 1:13"); a level not yet won shows none.</summary>
public sealed class BestTimeButtons : Component
{
    /// <summary>The best-time label of each level button, in level order.</summary>
    public List<Label> Labels = new();

    protected override void OnEnable()
    {
        for (var level = 0; level < Labels.Count; level++)
        {
            var best = BestTimes.Best(Prefs, level);
            Labels[level].Text = best is { } seconds ? "best " + BestTimes.Format(seconds) : "";
        }
    }
}
