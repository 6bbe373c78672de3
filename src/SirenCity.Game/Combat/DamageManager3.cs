using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Combat;

/// <summary>A target that must not be shot: it takes no damage, but a hit cries out and shows a warning for 3 seconds of real time.</summary>
public sealed class DamageManager3 : DamageManagerBase
{
    public const float WarningSeconds = 3f;

    public GameObject? Effect;
    public Slider? EnemyHealth;
    public static DamageManager3 instance = null!;
    public bool Checking = true;
    public GameObject intruction = null!;

    protected override void Awake()
    {
        base.Awake();
        Checking = true;
    }

    /// <summary>A hit without a record neither hurts nor warns.</summary>
    public override void ApplyDamage(int amount) { }

    /// <summary>A hit takes nothing off the hit points: it warns, unless a warning is still showing.</summary>
    protected override void Hit(int amount)
    {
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
