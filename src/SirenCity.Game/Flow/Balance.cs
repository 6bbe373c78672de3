namespace SirenCity.Game.Flow;

/// <summary>Sums of the coin and cash balances: a prize added to a balance near the integer limit stops at the limit instead of wrapping to a large debt.</summary>
public static class Balance
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
