/*
 * Pins the edges of the coin arithmetic, where a plain int sum would overflow or fall below zero.
 */
using Longshot.Game.Core;

namespace Longshot.Game.Tests.Core;

public sealed class CoinMathTests
{
    /// <summary>
    /// 2,147,483,000 + 1,000 is 353 above int.MaxValue, so the result stops there; 30 - 50 stops at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(2_147_483_000, 1_000, int.MaxValue)]   // wrapped to a negative balance before
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(30, -50, 0)]
    [InlineData(0, int.MinValue, 0)]
    public void Add_saturates_within_0_and_the_largest_balance(int balance, int amount, int expected) =>
        Assert.Equal(expected, CoinMath.Add(balance, amount));

    /// <summary>
    /// A price of 0 can be paid, one below 0 cannot.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true)]
    [InlineData(499, 500, false)]
    [InlineData(500, 0, true)]
    [InlineData(500, -1, false)]
    [InlineData(0, int.MinValue, false)]
    public void A_price_is_paid_only_when_it_is_real_and_covered(int balance, int price, bool pays) =>
        Assert.Equal(pays, CoinMath.CanPay(balance, price));
}
