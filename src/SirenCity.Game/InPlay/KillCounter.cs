using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// On foot, under the objective line: how many of the enemies that win the level are down ("Gang members down:
/// 2 / 6"), for the levels that count them. The texts are made when the level starts, so that counting allocates nothing.
/// </summary>
public sealed class KillCounter : Component, ILateUpdate
{
    public Label Text = null!;
    public GameObject Box = null!;
    public List<GameObject> OnFootRigs = new();

    /// <summary>Per level index, the name of the count and the kills that win (null: no count).</summary>
    public (string Name, int Of)?[] Counts = [];

    string[] texts = [];

    protected override void Start()
    {
        var level = GameManagerTolvex.instance.ReadLevel(ProgressKeys.ChaseModeLevels);
        if (level >= Counts.Length || Counts[level] is not { } count) return;
        texts = new string[count.Of + 1];
        for (var i = 0; i <= count.Of; i++) texts[i] = $"{count.Name}: {i} / {count.Of}";
    }

    public void LateUpdate()
    {
        var show = false;
        if (texts.Length > 0)
            foreach (var rig in OnFootRigs)
                if (rig.ActiveInHierarchy) { show = true; break; }
        if (show)
        {
            var text = texts[Math.Clamp(GameManagerTolvex.instance.EnemeyCounter, 0, texts.Length - 1)];
            if (!ReferenceEquals(Text.Text, text)) Text.Text = text;
        }
        if (Box.ActiveSelf != show) Box.SetActive(show);
    }
}
