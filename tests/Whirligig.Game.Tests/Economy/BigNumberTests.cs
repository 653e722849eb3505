/*
 * Pins the short text a double amount is shown as, and the unit names behind it. The sample table
 * runs one amount through `ToString`, three `ToValue` calls and `TryFormat`, so the string and
 * span routes have to agree. Units climb by thousands: index 1 is K, 4 is T, and from 5 on two
 * letters count in base 26, so 1e93 has index 31, "ba". The unit is chosen before rounding, which
 * is why 999.999 reads "1000" and 999,999 reads "1000K". Negative amounts are not scaled.
 */
using System;
using MathSelf;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Economy;

public class BigNumberTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12.346, "12.35")]
    [InlineData(150.456, "150.46")]
    [InlineData(999, "999")]
    [InlineData(1234, "1.23K")]
    [InlineData(12346, "12.35K")]
    [InlineData(123456, "123.5K")]
    [InlineData(1_500_000, "1.5M")]
    [InlineData(2.5e12, "2.5T")]
    [InlineData(1e15, "1aa")]
    [InlineData(3.2e18, "3.2ab")]
    [InlineData(1e93, "1ba")]
    [InlineData(-1500, "-1500")]
    [InlineData(999.999, "1000")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(100_500, "100.5K")]
    [InlineData(100_000, "100K")]
    [InlineData(1_002.5, "1K")]
    [InlineData(0.125, "0.12")]
    [InlineData(0.375, "0.38")]
    [InlineData(-2_000_000, "-2000000")]
    [InlineData(double.MaxValue, "179.8dt")]
    [InlineData(double.PositiveInfinity, "∞")]
    [InlineData(double.NegativeInfinity, "-∞")]
    [InlineData(double.NaN, "NaN")]
    public void Shows_amounts_short(double amount, string expected)
    {
        var number = new BigNumber(amount);
        Assert.Equal(expected, number.ToString());
        Assert.Equal(expected, number.ToValue(true));
        Assert.Equal(expected, number.ToValue(false));
        // With start unit 0 the number's own amount is shown and the explicit 12345 is ignored; a
        // non-zero start unit shows the passed value instead.
        Assert.Equal(expected, number.ToValue(0, 12345));

        Span<char> buffer = stackalloc char[32];
        Assert.True(number.TryFormat(buffer, out int written));
        Assert.Equal(expected, buffer.Slice(0, written).ToString());
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(4, "T")]
    [InlineData(5, "aa")]
    [InlineData(6, "ab")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(102, "dt")]
    [InlineData(680, "zz")]
    public void Names_every_unit(int index, string unit) => Assert.Equal(unit, BigNumber.GetUnit(index));

    [Fact]
    public void A_unit_beyond_zz_is_an_error_shown_as_aaa()
    {
        var logs = new CapturingLogSink();
        // Sinks are registered statically, so the `finally` has to take this one off again or it
        // would go on collecting errors from later tests.
        Debug.AddSink(logs);
        try
        {
            Assert.Equal("aaa", BigNumber.GetUnit(681));
            Assert.Equal("5aaa", new BigNumber(0).ToValue(681, 5));
        }
        finally
        {
            Debug.RemoveSink(logs);
        }
        // One error per lookup: the direct `GetUnit(681)` and the one made inside `ToValue`.
        Assert.Equal(new[] { "数值超出范围", "数值超出范围" }, logs.Errors);
    }

    /// <summary>
    /// 2500 in unit 2 is still a thousand or more, so it is divided once again and moves up to unit
    /// 3: "2.5B".
    /// </summary>
    [Fact]
    public void An_explicit_start_unit_keeps_scaling_from_there() => Assert.Equal("2.5B", new BigNumber(0).ToValue(2, 2500));

    [Fact]
    public void Too_short_a_buffer_is_refused()
    {
        // "123.5K" needs six characters, so three must give false rather than a cut-off text.
        Span<char> buffer = stackalloc char[3];
        Assert.False(new BigNumber(123456).TryFormat(buffer, out _));
    }

    [Fact]
    public void Arithmetic_is_plain_double_arithmetic()
    {
        var a = new BigNumber(6);
        var b = new BigNumber(4);
        Assert.Equal(10, (a + b).num);
        Assert.Equal(2, (a - b).num);
        Assert.Equal(24, (a * b).num);
        Assert.Equal(1.5, (a / b).num);
        Assert.Equal(double.PositiveInfinity, (a / new BigNumber(0)).num);
    }
}
