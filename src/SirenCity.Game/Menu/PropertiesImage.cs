using SirenCity.Engine.Scenes;
using SirenCity.Engine.UI;

namespace SirenCity.Game.Menu;

/// <summary>The car shop's properties picture: three bars that show the <see cref="sprite"/> put into it.</summary>
public sealed class PropertiesImage : Component
{
    PropertiesSprite? shown;

    public Image SpeedBar = null!;
    public Image HandlingBar = null!;
    public Image ArmourBar = null!;

    public PropertiesSprite? sprite
    {
        get => shown;
        set
        {
            shown = value;
            SpeedBar.FillAmount = value?.Speed ?? 0f;
            HandlingBar.FillAmount = value?.Handling ?? 0f;
            ArmourBar.FillAmount = value?.Armour ?? 0f;
        }
    }
}
