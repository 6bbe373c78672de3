using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.InPlay;

/// <summary>
/// On a cut-scene shot whose cast plays an object of the level (the tank, the hunted car): while the shot is on, that
/// object is not drawn, so that it is not seen twice, standing where the story left it and where the shot has it.
/// Only its drawing is switched: it stays on and goes on as the story has it.
/// </summary>
public sealed class HideWhileShown : Component
{
    public GameObject Target = null!;
    readonly List<MeshRenderer> hidden = new();

    protected override void OnEnable()
    {
        Target.GetComponentsInChildren(hidden);
        foreach (var renderer in hidden) renderer.Enabled = false;
    }

    protected override void OnDisable()
    {
        foreach (var renderer in hidden) renderer.Enabled = true;
        hidden.Clear();
    }
}
