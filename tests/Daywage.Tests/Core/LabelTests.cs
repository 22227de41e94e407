/*
 * Checks the text a Label builds for money, for a number with a suffix and for a ratio, and that
 * setting the same value again keeps the string it already has.
 */
using System.Globalization;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Core;

public class LabelTests
{
    [Theory]
    [InlineData(0, "0$")]
    [InlineData(1500, "1500$")]
    [InlineData(-20, "-20$")]
    [InlineData(1000000, "1000000$")]
    [InlineData(int.MinValue, "-2147483648$")]
    public void The_money_label_shows_the_plain_decimal_and_a_dollar_sign_whatever_the_culture(int money, string shown)
    {
        // The culture is kept and put back in the finally block, so a failed assertion cannot
        // leave Swedish formatting behind for later tests.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes a true minus sign and spaces between thousands.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            var label = new Label();
            label.SetMoney(money);
            Assert.Equal(shown, label.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_number_label_formats_again_only_when_its_number_or_its_text_changed()
    {
        var label = new Label();
        label.SetMoney(42);
        var first = label.Text;
        label.SetMoney(42);
        // Assert.Same compares references, so an equal string formatted anew would fail here.
        Assert.Same(first, label.Text);

        label.SetNumber(42, " days");
        Assert.Equal("42 days", label.Text);
        label.SetRatio(42, 100);
        Assert.Equal("42 / 100", label.Text);

        // The ratio is the same 42 / 100 as before, so a label that compared numbers alone would
        // leave "Not have" standing.
        label.Text = "Not have";
        label.SetRatio(42, 100);
        Assert.Equal("42 / 100", label.Text);
        label.SetMoney(-1);
        Assert.Equal("-1$", label.Text);
    }
}
