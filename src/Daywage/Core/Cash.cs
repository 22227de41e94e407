namespace Daywage.Core;

/// <summary>
/// Sums on cash and bank balances. The stored type stays a 32-bit integer, but a sum stops at its limits
/// instead of wrapping, so a rich player never turns into a deeply indebted one.
/// </summary>
public static class Cash
{
    public static int Add(int amount, int change) => Clamp((long)amount + change);

    public static int Subtract(int amount, int change) => Clamp((long)amount - change);

    private static int Clamp(long sum) => sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
}
