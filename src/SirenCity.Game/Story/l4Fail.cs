/*
 * Turns a suspect's escape into a lost level: entering the volume starts a coroutine that filters
 * by tag, covers the screen for five seconds, then gives the reason and shows the failure object.
 */
using System.Collections;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Runtime;
using SirenCity.Engine.Scenes;
using SirenCity.Game.Flow;

namespace SirenCity.Game.Story;

/// <summary>The escape volume of level index 3: a body that reaches it fails the level behind the loading overlay.</summary>
public sealed class l4Fail : Component, ITriggerEnter
{
    public const float LoadingSeconds = 5f;

    public void OnTriggerEnter(Collider other) => StartCoroutine(Escaped(other));

    IEnumerator Escaped(Collider other)
    {
        // Comes before any screen change, so a body without the Flesh tag ends here with nothing
        // shown.
        if (!other.GameObject.CompareTag(SceneTags.Flesh)) yield break;
        var manager = GameManagerTolvex.instance;
        manager.CarCanvas.SetActive(true);
        manager.loadingPanel.SetActive(true);
        manager.Level4fpsCanvas.SetActive(false);
        yield return new WaitForSeconds(LoadingSeconds);
        manager.loadingPanel.SetActive(false);
        manager.LossReason.Say(InPlay.LossReason.SuspectEscaped);
        manager.DieShow.SetActive(true);
    }
}
