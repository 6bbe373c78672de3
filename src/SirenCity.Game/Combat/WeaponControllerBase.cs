using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Weapons;

namespace SirenCity.Game.Combat;

/// <summary>
/// What every weapon controller shares: it commands the projectile launchers beneath its object (found at
/// wake-up, in hierarchy order), keeps exactly the selected one active, and fires one by number or the
/// selected one. Each controller class publishes itself through its own static reference.
/// </summary>
public abstract class WeaponControllerBase : Component, IUpdate, IPrepareAhead
{
    public List<string> TargetTag = [SceneTags.Enemy];
    public List<ProjectileLauncher?> WeaponLists = new();
    public int CurrentWeapon;
    public bool ShowCrosshair;
    public bool HideNoUse;
    public bool isPressing;

    readonly List<MeshRenderer> renderers = new();

    /// <summary>The launchers' copies of their shots are in the scene's pool (made when the scene woke, or at the start).</summary>
    bool shotsPrepared;

    /// <summary>Sets the class's static reference to this component.</summary>
    protected abstract void Publish();

    /// <summary>Clears the class's static reference where it still names this component, so that it does not outlive its scene.</summary>
    protected abstract void Withdraw();

    protected override void Awake()
    {
        isPressing = true;
        Publish();
        var found = new List<ProjectileLauncher>();
        GameObject.GetComponentsInChildren(found);
        if (found.Count == 0) return;
        WeaponLists = new List<ProjectileLauncher?>(found);
        foreach (var launcher in found) launcher.TargetTags = TargetTag;
    }

    protected override void OnDestroy() => Withdraw();

    protected override void Start()
    {
        foreach (var launcher in WeaponLists)
        {
            if (launcher is null) continue;
            launcher.TargetTags = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
        }
        // A controller that was not there when the scene woke (a copy) makes its shots now, and not shot by shot.
        if (!shotsPrepared) PrepareShots(WeaponLists);
    }

    /// <summary>
    /// Copies of the shots of every launcher beneath the controller go into the scene's pool when the scene wakes,
    /// and not when the controller first comes into play (a stage of the level switched on).
    /// </summary>
    public void PrepareAhead()
    {
        if (shotsPrepared) return;
        var launchers = new List<ProjectileLauncher>();
        GameObject.GetComponentsInChildren(launchers, includeInactive: true);
        PrepareShots(launchers);
    }

    void PrepareShots(IReadOnlyList<ProjectileLauncher?> launchers)
    {
        if (PoolManager.Of(GameObject.Scene) is null) return;
        shotsPrepared = true;
        for (var i = 0; i < launchers.Count; i++) launchers[i]?.PrepareShots();
    }

    public void Update()
    {
        foreach (var launcher in WeaponLists)
            if (launcher is not null) launcher.Active = false;
        if (GetCurrentWeapon() is { } current) current.Active = true;
    }

    public ProjectileLauncher? GetCurrentWeapon() => CurrentWeapon < WeaponLists.Count ? WeaponLists[CurrentWeapon] : null;

    /// <summary>Selects launcher <paramref name="index"/> and fires it when there is one.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    /// <summary>Selects the next launcher (round to the first after the last), hiding the others' models when asked.</summary>
    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Count) CurrentWeapon = 0;
        if (WeaponLists.Count == 0) return;
        for (var n = 0; n < WeaponLists.Count; n++)
        {
            var launcher = WeaponLists[n];
            if (launcher is null) continue;
            var selected = n == CurrentWeapon;
            if (selected) launcher.Active = true;
            if (HideNoUse) HideWeapon(launcher.GameObject, selected);
            if (!selected) launcher.Active = false;
        }
    }

    /// <summary>Shows or hides every renderer of <paramref name="weapon"/> and beneath it.</summary>
    public void HideWeapon(GameObject weapon, bool show)
    {
        renderers.Clear();
        weapon.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers) renderer.Enabled = show;
        renderers.Clear();
    }

    /// <summary>Launcher <paramref name="index"/> fires, whatever is selected.</summary>
    protected void Fire(int index) => WeaponLists[index]!.Shoot();

    protected override void OnCloned()
    {
        shotsPrepared = false;
        TargetTag = new List<string>(TargetTag);
        WeaponLists = new List<ProjectileLauncher?>(WeaponLists);
    }
}
