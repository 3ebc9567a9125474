namespace Longshot.Game.Core;

/// <summary>
/// Checked arithmetic for the coin balance, a 32-bit count that never goes below 0: a payment that would pass the
/// largest balance stops there instead of wrapping to a negative one, and a price is paid only when it is a real price
/// (0 or more) that the balance covers.
/// </summary>
public static class CoinMath
{
    /// <summary>The balance after receiving <paramref name="amount"/> coins, held within 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);

    /// <summary>Whether <paramref name="price"/> may be taken from <paramref name="balance"/>: a price below 0 is a fault, not a gift.</summary>
    public static bool CanPay(int balance, int price) => price >= 0 && balance >= price;
}
