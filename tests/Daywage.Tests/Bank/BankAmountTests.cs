/*
 * Checks how text typed into the bank's deposit field becomes an amount. Deposit plays one whole
 * press on a headless game and returns the logged amount. Fixed rows pin down the format, while
 * random texts are compared with Reference, a second implementation of the same rule built on a
 * regex and big integers. The last test calls BankAmount.Parse directly, to reach lengths the
 * field would not hold.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using CsCheck;
using Daywage.Bank;
using Daywage.Composition;
using Daywage.Core;

namespace Daywage.Tests.Bank;

public partial class BankAmountTests
{
    /// <summary>Deposits the text as it stands in the field and returns the amount the bank logged.</summary>
    private static (HeadlessGame Game, string Logged) Deposit(string text, int cash = int.MaxValue / 2, int bank = 0)
    {
        // Balances are written before the screen opens. The amount is taken from the last log
        // line, so the press must log nothing after it.
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.Money, cash);
        game.Store.WriteInt(SaveKeys.BankMoney, bank);
        game.Open(ScreenNames.Banka);
        game.Tick();
        var deposit = game.Screen.Get<Money_bank>();
        deposit.depositField.Text = text;
        game.Click(game.Screen.ButtonRunning<Money_bank>());
        return (game, game.Log[^1]);
    }

    [Theory]
    [InlineData("250", 250)]
    [InlineData("  42  ", 42)]
    [InlineData("\t42\r\n", 42)]
    [InlineData("+7", 7)]
    [InlineData("-7", -7)]
    [InlineData("007", 7)]
    [InlineData("-0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483648", 0)]
    [InlineData("-2147483649", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData("+", 0)]
    [InlineData("-", 0)]
    [InlineData("abc", 0)]
    [InlineData("12a", 0)]
    [InlineData("1,000", 0)]
    [InlineData("1 000", 0)]
    [InlineData("1.5", 0)]
    [InlineData("1e3", 0)]
    [InlineData("0x10", 0)]
    [InlineData("--7", 0)]
    [InlineData("+-7", 0)]
    [InlineData("- 7", 0)]
    [InlineData("\u0663", 0)]        // an Arabic-Indic digit
    [InlineData("\uFF15", 0)]        // a full-width digit
    [InlineData("\u22127", 0)]       // the typographic minus
    [InlineData("\u00A07", 0)]       // a no-break space is not a blank
    [InlineData("7\0", 0)]           // nor is a trailing null
    public void The_typed_text_is_read_as_a_plain_whole_number_or_zero(string text, int expected)
    {
        var (game, logged) = Deposit(text);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), logged);
        // The store gets the text as typed, blanks included, not the number read from it.
        Assert.Equal(text, game.Store.ReadText(SaveKeys.kuj));
        Assert.Equal(expected, game.Screen.Get<Money_bank>().korop);
    }

    /// <summary>
    /// The classes are spelled out because \d would also match digits of other scripts and \s would
    /// match the no-break space. \A and \z make the whole text count, so "12a" fails.
    /// </summary>
    [GeneratedRegex(@"\A[ \t\n\v\f\r]*([+-]?[0-9]+)[ \t\n\v\f\r]*\z", RegexOptions.CultureInvariant)]
    private static partial Regex PlainNumber();

    /// <summary>The rule written another way: a pattern for the shape, big integers for the range.</summary>
    private static int Reference(string text)
    {
        var match = PlainNumber().Match(text);
        if (!match.Success) return 0;
        // Thousands of digits fit in a BigInteger, so the range can be checked afterwards. The
        // check must come before the cast, which throws when the value does not fit an int.
        var value = BigInteger.Parse(match.Groups[1].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return value < int.MinValue || value > int.MaxValue ? 0 : (int)value;
    }

    private static readonly Gen<string> Blanks = Gen.Char[" \t\n\v\f\r"].Array[0, 3].Select(a => new string(a));
    /// <summary>
    /// Two of the six choices are empty, so unsigned numbers come up often. The last two are double
    /// signs, which must give 0.
    /// </summary>
    private static readonly Gen<string> Sign = Gen.OneOf("", "", "+", "-", "+-", "--");
    /// <summary>
    /// May be empty, which lets a lone sign or a text of blanks arise.
    /// </summary>
    private static readonly Gen<string> Digits = Gen.Char["0123456789"].Array[0, 12].Select(a => new string(a));
    // Characters that look like parts of a number but are not.
    private static readonly Gen<string> Intruder = Gen.OneOf("", "", "", "\0", "\u00A0", "\u0663", "\uFF15", "\u2212", ".", ",", "e", "\uD83D\uDCB0");

    /// <summary>
    /// With an empty intruder the two digit runs join into one number of up to 24 digits, often far
    /// out of range. With any other the text is spoiled, even if only at its end.
    /// </summary>
    private static readonly Gen<string> NumberLike =
        Gen.Select(Blanks, Sign, Digits, Intruder, Digits, Blanks, (a, s, d, i, e, b) => a + s + d + i + e + b);

    /// <summary>
    /// Values up to 3 billion either way fall on both sides of the int limits. Zeros go between
    /// sign and digits, so -5 with two zeros becomes "-005", and length alone must not decide the
    /// range.
    /// </summary>
    private static readonly Gen<string> Boundary =
        Gen.Long[-3_000_000_000L, 3_000_000_000L].Select(Gen.Int[0, 3], (v, zeros) =>
            v < 0 ? "-" + new string('0', zeros) + (-v).ToString(CultureInfo.InvariantCulture)
                  : new string('0', zeros) + v.ToString(CultureInfo.InvariantCulture));

    private static readonly Gen<string> AnyText = Gen.OneOf(Gen.String[0, 20], NumberLike, Boundary, Gen.Char.Array[0, 20].Select(a => new string(a)));

    [Fact]
    public void Any_text_in_the_field_gives_the_reference_amount_and_moves_only_a_covered_positive_amount()
    {
        // Cash also goes below zero, where not even an amount of 0 is covered.
        Gen.Select(AnyText, Gen.Int[-1000, 1000]).Sample((text, cash) =>
        {
            var (game, logged) = Deposit(text, cash, bank: 500);
            var typed = game.Screen.Get<Money_bank>().depositField.Text; // what the field kept of it
            int amount = Reference(typed);
            Assert.Equal(amount.ToString(CultureInfo.InvariantCulture), logged);
            Assert.Equal(typed, game.Store.ReadText(SaveKeys.kuj));
            // An amount moves when it is not negative and the cash covers it. With cash 300, "250"
            // leaves 50 and 750, while "301" or "-7" leaves 300 and 500. The bank sum cannot
            // overflow here, as at most 1000 is added to 500.
            bool moves = amount >= 0 && cash >= amount;
            Assert.Equal(moves ? cash - amount : cash, game.Store.ReadInt(SaveKeys.Money));
            Assert.Equal(moves ? 500 + amount : 500, game.Store.ReadInt(SaveKeys.BankMoney));
        }, iter: 2000);
    }

    // The field keeps at most a few characters, but a stored text or a future field must not trip the reader.
    [Fact]
    public void Long_texts_of_any_characters_parse_like_the_reference_without_failing()
    {
        // The last source puts up to 5000 zeros in front. "000" before "7" must still give 7, but
        // before "+7" it gives "000+7", which is no number and yields 0.
        var longText = Gen.OneOf(
            Gen.String[0, 5000],
            Gen.Char[" 0123456789+-\t"].Array[0, 5000].Select(a => new string(a)),
            Gen.Int[0, 5000].Select(NumberLike, (zeros, n) => new string('0', zeros) + n));
        longText.Sample(text => Assert.Equal(Reference(text), BankAmount.Parse(text)), iter: 2000);
    }
}
