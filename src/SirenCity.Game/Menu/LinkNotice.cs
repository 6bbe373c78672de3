using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Menu;

/// <summary>A notice that an outbound page could not be opened, with its address for the player to open by hand; it goes after a few seconds.</summary>
public sealed class LinkNotice : Component
{
    public const float ShownSeconds = 6f;

    public Label Address = null!;

    public void Show(string address)
    {
        Address.Text = address;
        GameObject.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(Hide, ShownSeconds);
    }

    public void Hide() => GameObject.SetActive(false);
}
