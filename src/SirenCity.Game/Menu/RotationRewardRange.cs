namespace SirenCity.Game.Menu;

/// <summary>One segment of the wheel's prize table: the final angles, in degrees, that pay its amount.</summary>
public sealed class RotationRewardRange
{
    public float minRotation;
    public float maxRotation;
    public int rewardAmount;
}
