namespace SirenCity.Game.Menu;

/// <summary>When a bound action's key counts: in the car, on foot, or in both.</summary>
public enum ActionGroup
{
    Driving,
    OnFoot,
    Both,
}
