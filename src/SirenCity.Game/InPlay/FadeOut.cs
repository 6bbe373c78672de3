using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.InPlay;

/// <summary>
/// A full-screen fade: each time it is shown it starts opaque and clears over <see cref="Seconds"/> of game time. It
/// covers the play (its <see cref="PlayCover"/>: the play HUD gives way) until it has cleared, though it stays on, see-through, after that.
/// </summary>
public sealed class FadeOut : Component, IUpdate
{
    public float Seconds = 0.5f;
    float elapsed;
    UiElement element = null!;
    PlayCover cover = null!;

    protected override void Awake()
    {
        element = GetComponent<UiElement>()!;
        cover = GetComponent<PlayCover>()!;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        cover.Enabled = true;
        Apply();
    }

    public void Update()
    {
        if (elapsed >= Seconds) return;
        elapsed += Time.DeltaTime;
        Apply();
        if (elapsed >= Seconds) cover.Enabled = false;
    }

    void Apply()
    {
        var t = Seconds <= 0f ? 1f : Math.Clamp(elapsed / Seconds, 0f, 1f);
        element.Color = element.Color.WithAlpha((byte)MathF.Round(255f * (1f - t)));
    }
}
