using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Startup;

/// <summary>A loading bar that fills each time it is shown, over <see cref="Seconds"/> of game time.</summary>
public sealed class LoadingBar : Component, IUpdate
{
    public float Seconds = 5f;
    float elapsed;
    Image bar = null!;

    protected override void Awake()
    {
        bar = GetComponent<Image>()!;
        bar.Fill = ImageFill.Horizontal;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        bar.FillAmount = 0f;
    }

    public void Update()
    {
        elapsed += Time.DeltaTime;
        bar.FillAmount = Seconds <= 0f ? 1f : elapsed / Seconds;
    }
}
