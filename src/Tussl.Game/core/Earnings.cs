namespace Tussl.Core;

/// <summary>
/// Paying a reward into a balance, a points count, experience or a statistic: the sum stops at the
/// 32-bit limits instead of wrapping, so a full purse never turns into a debt.
/// </summary>
public static class Earnings
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
