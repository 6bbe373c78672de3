using SirenCity.Engine.Characters;
using SirenCity.Engine.Mathematics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Combat;

/// <summary>
/// On each on-foot player rig: shows the officer's health on the HUD's bar and flashes the screen red at
/// each hit he takes; when his health runs out the controls go, the view sinks to the ground and, after a
/// moment, the level-failed panel comes up as it does when he walks into the river. While an overlay or
/// an outcome is up (a pause, the win after the last robber fell) he takes no hits, and the panel waits.
/// </summary>
public sealed class OnFootHealth : Component, IUpdate
{
    public const float FlashSeconds = 0.35f;
    public const byte FlashAlpha = 110;
    public const float FallSeconds = 1.2f;
    public const float PanelDelay = 2.5f;
    /// <summary>How high the eyes rest once the officer is down, from his feet.</summary>
    public const float EyesDownHeight = 0.35f;

    /// <summary>The bar's fill, filled horizontally to the share of health left.</summary>
    public Image Bar = null!;
    public Image Flash = null!;

    PlayerHealth health = null!;
    FpsController? rig;
    int hitsSeen;
    float flashFor;
    float downFor = -1f;
    float eyesFromHeight;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;

    protected override void Awake()
    {
        health = GetComponent<PlayerHealth>()!;
        rig = GetComponent<FpsController>();
    }

    public void Update()
    {
        var dt = Time.DeltaTime;
        // The pause on foot keeps the world running: the robbers may fire on, but they hit no paused officer.
        var covered = OutcomeOrOverlayUp();
        health.TakesHits = !covered;
        Bar.FillAmount = health.Health / health.MaxHealth;
        if (health.HitsTaken != hitsSeen)
        {
            hitsSeen = health.HitsTaken;
            flashFor = FlashSeconds;
        }
        if (flashFor > 0f) flashFor = MathF.Max(0f, flashFor - dt);
        Flash.Color = Flash.Color with { A = (byte)(FlashAlpha * flashFor / FlashSeconds) };
        if (Flash.GameObject.ActiveSelf != flashFor > 0f) Flash.GameObject.SetActive(flashFor > 0f);

        if (!health.IsDead) return;
        if (downFor < 0f) GoDown();
        downFor += dt;
        if (rig?.Eyes is { } eyes)
        {
            var t = MathF.Min(1f, downFor / FallSeconds);
            eyes.LocalPosition = eyes.LocalPosition with { Y = eyesFromHeight + (EyesDownHeight - eyesFromHeight) * t * t };
            eyes.LocalRotation = Angles.Euler(-20f * t, 0f, 35f * t);
        }
        if (downFor >= PanelDelay && !covered) ShowLevelFailed();
    }

    void GoDown()
    {
        downFor = 0f;
        if (rig is not null)
        {
            rig.Enabled = false;
            if (rig.Eyes is { } eyes) eyesFromHeight = eyes.LocalPosition.Y;
        }
        if (GetComponent<PlayerWeapons>() is { } melee) melee.Enabled = false;
        GameObject.Find("Eyes/Weapons")?.SetActive(false);
        Manager.FpsCanvas.SetActive(false);
    }

    static bool OutcomeOrOverlayUp()
    {
        var m = Manager;
        return m.loadingPanel.ActiveSelf || m.PasuedPanel.ActiveSelf || m.WinShow.ActiveSelf || m.WinPanel.ActiveSelf
            || m.DieShow.ActiveSelf || m.DiePanel.ActiveSelf || m.TimerUpPanel.ActiveSelf;
    }

    void ShowLevelFailed()
    {
        Enabled = false;
        FpsTriggerTolvex.LoseOnFoot(InPlay.LossReason.ShotDown);
    }
}
