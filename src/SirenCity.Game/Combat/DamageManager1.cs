using System.Globalization;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Flow;
using SirenCity.Game.Story;

namespace SirenCity.Game.Combat;

/// <summary>
/// The player's police car's health under enemy fire. The hit that empties it destroys the car (effect,
/// "OnDead"); the failure banner and then the level-failed panel follow, 10 seconds after the bar shows 0.
/// </summary>
public sealed class DamageManager1 : DamageManagerBase, IUpdate
{
    public const float LoadDelay = 6f;
    public const float BannerDelay = 2f;
    public const float PanelDelay = 2f;

    /// <summary>Frames on which the bar read 0 or less.</summary>
    public int check;
    public GameObject? Effect;
    public Slider PlayerHealth = null!;
    public static DamageManager1 instance = null!;

    static GameManagerTolvex Manager => GameManagerTolvex.instance;

    protected override void Awake()
    {
        base.Awake();
        check = 0;
    }

    protected override void Hit(int amount)
    {
        base.Hit(amount);
        if (HP <= 0) Dead();
    }

    public void Update()
    {
        if (ShowHealth(PlayerHealth) > 0f) return;
        check++;
        if (check == 1) Invoke(loadShow, LoadDelay);
    }

    /// <summary>The car is destroyed: its effect goes off, it goes back to its pool if it has one, and its components hear "OnDead".</summary>
    public void Dead()
    {
        if (Effect is not null)
        {
            var pool = PoolManager.Of(GameObject.Scene);
            if (pool is not null && Effect.GetComponent<Poolable>() is not null) pool.Spawn(Effect, Transform.Position, Transform.Rotation);
            else
            {
                var copy = Runtime.Instantiate(Effect);
                copy.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
                copy.SetActive(true);
            }
        }
        objPool?.ReturnToPool();
        GameObject.SendMessage<IOnDead>(receiver => receiver.OnDead());
    }

    void loadShow()
    {
        Manager.loadingPanel.SetActive(true);
        Invoke(DieShow, BannerDelay);
    }

    void DieShow()
    {
        var m = Manager;
        m.loadingPanel.SetActive(false);
        m.LossReason.Say(InPlay.LossReason.CarDestroyed);
        m.DieShow.SetActive(true);
        m.CarCanvas.SetActive(false);
        m.PoliceCars[0].SetActive(false);
        CutSceneManager.instance.ObjectiveCamera.SetActive(true);
        m.CarCamera.SetActive(false);
        m.WayPointManagerPopulation[3].SetActive(false);
        m.AiCars[2].SetActive(false);
        Invoke(PanelShow, PanelDelay);
    }

    void PanelShow()
    {
        var m = Manager;
        m.BgPanels.Play();
        m.Bg.Mute = true;
        m.DiePanel.SetActive(true);
        m.DieShow.SetActive(false);
        m.LevelFailCoins.Text = Prefs.GetInt(ProgressKeys.TotalCoins).ToString(CultureInfo.InvariantCulture);
    }
}
