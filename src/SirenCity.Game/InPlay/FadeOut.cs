using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>A full-screen fade: each time it is shown it starts opaque and clears over <see cref="Seconds"/> of game time.</summary>
public sealed class FadeOut : Component, IUpdate
{
    public float Seconds = 0.5f;
    float elapsed;
    UiElement element = null!;

    protected override void Awake() => element = GetComponent<UiElement>()!;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    public void Update()
    {
        if (elapsed >= Seconds) return;
        elapsed += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        var t = Seconds <= 0f ? 1f : Math.Clamp(elapsed / Seconds, 0f, 1f);
        element.Color = element.Color.WithAlpha((byte)MathF.Round(255f * (1f - t)));
    }
}
