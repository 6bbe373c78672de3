using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Engine.Weapons;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Combat;

/// <summary>A target that must not be shot: it takes no damage, but a hit cries out and shows a warning for 3 seconds of real time.</summary>
public sealed class DamageManager3 : Component, IApplyDamage
{
    public const float WarningSeconds = 3f;

    public GameObject? Effect;
    public int HP = 100;
    public Poolable? objPool;
    public GameObject? LatestHit;
    public Slider? EnemyHealth;
    public static DamageManager3 instance = null!;
    public bool Checking = true;
    public GameObject intruction = null!;

    protected override void Awake()
    {
        objPool = GetComponent<Poolable>();
        Checking = true;
    }

    public void ApplyDamage(DamageRecord record)
    {
        if (HP < 0) return;
        LatestHit = record.Owner;
        if (!Checking) return;
        Checking = false;
        GameManagerTolvex.instance.Ohnono.Play();
        StartCoroutine(checkings());
    }

    IEnumerator checkings()
    {
        intruction.SetActive(true);
        yield return new WaitForSecondsRealtime(WarningSeconds);
        intruction.SetActive(false);
        Checking = true;
    }
}
