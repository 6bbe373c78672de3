using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.InPlay;

/// <summary>
/// A line at the top of the screen that says what to do next: one text while driving, one on foot, per level,
/// and for a chase a third while its fleeing car is on the road.
/// </summary>
public sealed class ObjectiveHint : Component, ILateUpdate
{
    public Label Text = null!;
    public GameObject Box = null!;
    public List<GameObject> OnFootRigs = new();

    /// <summary>While any of these is up (banners, overlays, outcome panels) the line is hidden.</summary>
    public List<GameObject> Covers = new();

    /// <summary>Per level index: what to do in the car, on foot, and in the car while its fleeing car is on the road (null: nothing to say).</summary>
    public (string? Driving, string? OnFoot, string? Chasing)[] Lines = [];

    /// <summary>Per level index, its fleeing car (null where there is none): while it is on, the chase line shows.</summary>
    public GameObject?[] Fleeing = [];

    (string? Driving, string? OnFoot, string? Chasing) line;
    GameObject? fleeing;

    protected override void Start()
    {
        var level = GameManagerTolvex.instance.ReadLevel(ProgressKeys.ChaseModeLevels);
        line = level < Lines.Length ? Lines[level] : default;
        fleeing = level < Fleeing.Length ? Fleeing[level] : null;
    }

    public void LateUpdate()
    {
        var manager = GameManagerTolvex.instance;
        string? shown = null;
        if (manager.PlayerCar.ActiveInHierarchy && manager.CarCamera.ActiveInHierarchy)
            shown = line.Chasing is not null && fleeing is { ActiveInHierarchy: true } ? line.Chasing : line.Driving;
        else
            foreach (var rig in OnFootRigs)
                if (rig.ActiveInHierarchy) { shown = line.OnFoot; break; }
        foreach (var cover in Covers)
            if (cover.ActiveInHierarchy) { shown = null; break; }
        if (shown is not null && !ReferenceEquals(Text.Text, shown)) Text.Text = shown;
        if (Box.ActiveSelf != (shown is not null)) Box.SetActive(shown is not null);
    }
}
