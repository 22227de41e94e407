/*
 * Checks that adding to and subtracting from an amount stop at the limits of int instead of
 * wrapping round, including rows that land exactly on a limit and rows that go one past it.
 */
using Daywage.Core;

namespace Daywage.Tests.Core;

public class CashTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-20, 5, -15)]
    [InlineData(1500, -2000, -500)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 11, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 600, 2_000_000_600)]
    [InlineData(2_147_000_000, 600_000_000, int.MaxValue)]
    [InlineData(int.MinValue + 10, -10, int.MinValue)]
    [InlineData(int.MinValue + 10, -11, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Add_stops_at_the_limits_instead_of_wrapping(int amount, int change, int expected) =>
        Assert.Equal(expected, Cash.Add(amount, change));

    /// <summary>
    /// Subtracting int.MinValue cannot be done as adding its negation, since that negation does not
    /// fit in an int. From 0 the true result is one above int.MaxValue and is cut back, while from
    /// -1 it is int.MaxValue exactly and from -2 one less.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 70)]
    [InlineData(0, -5, 5)]
    [InlineData(int.MinValue + 1, 2, int.MinValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue)]
    [InlineData(-1, int.MinValue, int.MaxValue)]
    [InlineData(-2, int.MinValue, int.MaxValue - 1)]
    [InlineData(0, int.MinValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue, 0)]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue)]
    public void Subtract_stops_at_the_limits_instead_of_wrapping(int amount, int change, int expected) =>
        Assert.Equal(expected, Cash.Subtract(amount, change));
}
