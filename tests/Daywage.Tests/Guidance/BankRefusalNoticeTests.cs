/*
 * Checks that the bank's deposit and withdraw fields answer an unusable amount with one notice on
 * what to type, and give no such notice for a whole amount, whether or not the balance covers it.
 */
using Daywage.Core;
using Daywage.Platform.Widgets;
using Daywage.Tests.Jobs;

namespace Daywage.Tests.Guidance;

public class BankRefusalNoticeTests
{
    public static TheoryData<string, string, bool> Amounts()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var field in (string[])["deposit amount", "withdraw amount"])
        {
            // The refused texts cover letters, a negative, a fraction, a number too large for an
            // int, zero and an empty field.
            foreach (var typed in (string[])["abc-12", "-100", "50.5", "1234567890123456", "0", ""]) data.Add(field, typed, true);
            // A whole amount the balance covers moves; one it does not gets the rules' own "Not enough" card.
            foreach (var typed in (string[])["250", "1000"]) data.Add(field, typed, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Amounts))]
    public void A_bank_press_refused_for_its_amount_says_what_to_type(string field, string typed, bool explained)
    {
        var (game, _) = Guided.Game();
        // Cash and bank both hold 300, so for either field 250 is covered and 1000 is not.
        game.Set(SaveKeys.Money, 300).Set(SaveKeys.BankMoney, 300);
        game.Open(ScreenNames.Banka);
        var input = (InputField)game.Screen.Find(field)!;
        input.Type(typed);

        game.Click(input.SubmitButton!);
        game.Click(input.SubmitButton!); // pressed again at once: said once
        game.Ticks(2);

        Assert.Equal(explained ? ["Type a whole number of dollars, such as 250."] : [], game.Notices());
    }
}
