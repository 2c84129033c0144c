namespace Boltfall.Play.Data;

/// <summary>Sums on the player's balances (coins, stars, booster counts) that stop at the ends instead of wrapping.</summary>
public static class Balance
{
    /// <summary>
    /// <paramref name="balance"/> with <paramref name="amount"/> added, kept within 0 and the
    /// largest whole number: a balance below 0 counts as none, so a reward or a purchase always
    /// leaves a count that can be used, and a large balance stays large.
    /// </summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)Math.Max(balance, 0) + amount, 0, int.MaxValue);
}
