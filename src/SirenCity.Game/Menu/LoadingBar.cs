using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Menu;

/// <summary>Fills the loading screen's bar over the time the scene takes to load, from each showing.</summary>
public sealed class LoadingBar : Component, IUpdate
{
    public Image Bar = null!;
    public float Seconds = MenuManagerTolvex.LevelLoadDelay;

    float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0f;
        Bar.FillAmount = 0f;
    }

    public void Update()
    {
        shownFor += Time.DeltaTime;
        Bar.FillAmount = shownFor / Seconds;
    }
}
