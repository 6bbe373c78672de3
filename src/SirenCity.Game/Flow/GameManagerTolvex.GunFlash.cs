/*
 * Plays the muzzle flashes of two cut-scenes by switching scene objects on and off to a fixed
 * rhythm. Each public method starts a coroutine that hands its own flash list and step table to
 * the shared Flash routine. Table entries are indexes into that list, so its order matters and
 * both lists need at least five entries.
 */
using System.Collections;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Flow;

/// <summary>The muzzle-flash rhythms of the two shoot-out cut-scenes.</summary>
public sealed partial class GameManagerTolvex
{
    public const float GunFlashStep = 0.2f;
    const int None = -1;

    /// <summary>Per step: the flash switched on, then the flash switched off (-1: none).</summary>
    static readonly (int On, int Off)[] GunFlashSteps =
    [
        (0, None), (1, 0), (2, 1), (0, 2), (3, 0), (4, 3), (2, 4), (0, 2), (1, 0), (3, 1), (2, 3), (0, 2),
        (3, 0), (0, 3), (4, 0), (2, 4), (0, 2), (1, 0), (2, 1), (1, 2), (4, 1), (0, 4), (None, 0),
    ];

    /// <summary>The level index 3 rhythm: gaps with no flash, and flash 2 never used.</summary>
    static readonly (int On, int Off)[] GunFlashLevel4Steps =
    [
        (0, None), (1, 0), (None, 1), (0, None), (3, 0), (4, 3), (None, 4), (0, None), (1, 0), (3, 1), (None, 3), (0, None),
        (3, 0), (0, 3), (4, 0), (None, 4), (0, None), (1, 0), (None, 1), (1, None), (None, 1), (0, None), (None, 0),
    ];

    public void CuTscene2Level3GunFlash() => StartCoroutine(GunFlash());

    public void CuTsceneLevel4() => StartCoroutine(GunFlashLevel4());

    IEnumerator GunFlash() => Flash(Level3CutScene2GunFlash, GunFlashSteps);

    IEnumerator GunFlashLevel4() => Flash(Level4CutScene1GunFlash, GunFlashLevel4Steps);

    static IEnumerator Flash(List<GameObject> flashes, (int On, int Off)[] steps)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            var (on, off) = steps[i];
            // On comes before off, so (1, 0) lights flash 1 and then darkens flash 0 with no gap
            // between.
            if (on != None) flashes[on].SetActive(true);
            if (off != None) flashes[off].SetActive(false);
            // No wait follows the last step: 23 steps make 22 waits of 0.2, about 4.4 seconds.
            if (i < steps.Length - 1) yield return new WaitForSeconds(GunFlashStep);
        }
    }
}
