using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Startup;

/// <summary>Fills a loading overlay's bar over the time the wait takes, afresh from each showing.</summary>
public sealed class LoadingBar : Component, IUpdate
{
    public Image Bar = null!;
    public float Seconds = 5f;

    float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0f;
        Bar.Fill = ImageFill.Horizontal;
        Bar.FillAmount = 0f;
    }

    public void Update()
    {
        shownFor += Time.DeltaTime;
        Bar.FillAmount = Seconds <= 0f ? 1f : shownFor / Seconds;
    }
}
