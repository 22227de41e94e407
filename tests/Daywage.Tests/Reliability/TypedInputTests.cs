/*
 * Drives a headless game through random typing, key presses, button presses and waits on each
 * screen in ScreenNames.All, and checks the save after every step. CsCheck draws two balances and
 * 1 to 40 steps; the test seeds the store with a living player, opens the screen, then alternates
 * Do, which carries out one step, with AssertSound, which inspects the store, the backend and the
 * input fields. A step holds an index instead of a widget, because the screen may have changed by
 * the time it runs. Pick turns that index into a field or button reachable at that moment.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Daywage.Composition;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Tests.Reliability;

/// <summary>
/// Whatever a player types into whichever field, and whatever they press after it, the game keeps running
/// and its save stays something the next start can read.
/// </summary>
public class TypedInputTests
{
    private enum Act { Type, Backspace, Enter, Press, Back, Tick }

    /// <summary>One thing a player does; indexes pick among the fields or buttons reachable at that moment.</summary>
    private sealed record Step(Act Act, int Index, string Text, float FrameTime)
    {
        /// <summary>
        /// Replaces the record's generated text, so a step reads like Type#3("42"). Typed text goes
        /// through Escape, and the invariant culture keeps the decimal point the same on any
        /// machine.
        /// </summary>
        public override string ToString() => Act switch
        {
            Act.Type => $"Type#{Index}({Escape(Text)})",
            Act.Tick => $"Tick({FrameTime.ToString(CultureInfo.InvariantCulture)})",
            _ => $"{Act}#{Index}",
        };
    }

    private static string Escape(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (char c in s.Length > 60 ? s[..60] : s)
            sb.Append(c is >= ' ' and < '\u007f' ? c.ToString() : $"\\u{(int)c:X4}");
        if (s.Length > 60) sb.Append(CultureInfo.InvariantCulture, $"...({s.Length} chars)");
        return sb.Append('"').ToString();
    }

    // Typed text as a keyboard, a paste or an input method may deliver it.
    private static readonly Gen<string> Nasty = Gen.OneOf(
        "", "\0", "\u202E", "\uFEFF", "\uD800", "\uDC00x\uD83D", "\uD83D\uDC68\u200D\uD83D\uDC69\u200D\uD83D\uDC67",
        "e\u0301\u0301\u0301\u0301", "\u0663\u0664", "\uFF15", "\u2212" + "5", "-2147483648", "2147483648",
        "99999999999999999999", " 42 ", "+0", "1e9", "NaN", "\t\r\n", "'; DROP TABLE save; --", "%s%n{0}");
    /// <summary>
    /// The weights add up to 12, so a long paste turns up in about one text in twelve and the two
    /// general generators make up half.
    /// </summary>
    private static readonly Gen<string> Text = Gen.Frequency(
        (3, Gen.String[0, 30]),
        (3, Gen.Char.Array[0, 30].Select(a => new string(a))),          // any UTF-16 unit, lone surrogates too
        (2, Gen.Char['\0', '\u001f'].Array[1, 10].Select(a => new string(a))), // control characters only
        (2, Nasty),
        (1, Gen.Char["0123456789-+ "].Array[0, 20].Select(a => new string(a))),
        (1, Gen.String[500, 5000]));                                      // a long paste

    /// <summary>
    /// Typing and pressing take 8 of the 12 parts. The index ranges need not match the number of
    /// widgets, because Pick wraps them. Steps other than Tick carry a frame time of 0, which Do
    /// replaces with the default.
    /// </summary>
    private static readonly Gen<Step> Steps = Gen.Frequency(
        (4, Gen.Select(Gen.Int[0, 7], Text, (i, t) => new Step(Act.Type, i, t, 0))),
        (1, Gen.Int[0, 7].Select(i => new Step(Act.Backspace, i, "", 0))),
        (1, Gen.Int[0, 7].Select(i => new Step(Act.Enter, i, "", 0))),
        (4, Gen.Int[0, 63].Select(i => new Step(Act.Press, i, "", 0))),
        (1, Gen.Const(new Step(Act.Back, 0, "", 0))),
        (1, Gen.OneOf(Gen.Const(HeadlessGame.DefaultFrameTime), Gen.Const(0.5f), Gen.Float[0f, 30f])
            .Select(dt => new Step(Act.Tick, 0, "", dt))));

    /// <summary>
    /// A third of the draws are exactly int.MaxValue, where a plain int addition of any further
    /// income would wrap to a negative sum.
    /// </summary>
    private static readonly Gen<int> Balance = Gen.OneOf(Gen.Int[0, 10_000], Gen.Int[0, int.MaxValue], Gen.Const(int.MaxValue));

    public static TheoryData<string> Screens() => [.. ScreenNames.All];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anything_typed_and_pressed_keeps_the_game_running_and_the_save_readable(string screen)
    {
        // Runs 150 samples per screen, each with a new game. The game's seed is fixed, so samples
        // differ only in balances and steps, and checking after each step ties a failure to the
        // step that caused it.
        Gen.Select(Balance, Balance, Steps.Array[1, 40]).Sample((money, bank, steps) =>
        {
            var game = new HeadlessGame(seed: 7);
            LivingPlayer(game.Store, money, bank);
            game.Open(screen);
            foreach (var step in steps)
            {
                Do(game, step);
                AssertSound(game);
            }
        }, iter: 150);
    }

    /// <summary>
    /// Writes the state a finished setup leaves behind, with chosen balances. It has to run before
    /// the screen opens, so that the scripts there start from a living player and not from an empty
    /// save.
    /// </summary>
    private static void LivingPlayer(SaveStore store, int money, int bank)
    {
        store.WriteInt(SaveKeys.Malenint, 1);
        store.WriteText(SaveKeys.sg, "Female");
        store.WriteText(SaveKeys.nuha, "Tester");
        store.WriteInt(SaveKeys.objsochscen, 1);
        store.WriteInt(SaveKeys.currentHealth, 100);
        store.WriteInt(SaveKeys.currentEat, 100);
        store.WriteInt(SaveKeys.hodov, 18);
        store.WriteInt(SaveKeys.Money, money);
        store.WriteInt(SaveKeys.BankMoney, bank);
    }

    private static void Do(HeadlessGame game, Step step)
    {
        // A step whose target is missing fails its "when" guard and falls to the default case, so
        // it becomes an ordinary tick and not an error.
        switch (step.Act)
        {
            case Act.Type when Pick(Fields(game), step.Index) is { } field:
                field.Type(step.Text);
                game.Tick();
                break;
            case Act.Backspace when Pick(Fields(game), step.Index) is { } field:
                field.Backspace();
                game.Tick();
                break;
            // Enter counts only where the field has a submit button that is shown and enabled; it
            // is carried out as a click on that button.
            case Act.Enter when Pick(Fields(game), step.Index) is { SubmitButton: { IsShown: true, Enabled: true } submit }:
                game.Click(submit);
                break;
            case Act.Press when Pick(Buttons(game), step.Index) is { } button:
                game.Click(button);
                break;
            case Act.Back:
                game.Back();
                break;
            default:
                // Zero comes from steps that lost their target and can also be drawn for a Tick,
                // so it is swapped for the default frame time.
                game.Tick(step.FrameTime > 0 ? step.FrameTime : HeadlessGame.DefaultFrameTime);
                break;
        }
    }

    /// <summary>
    /// Wraps the index round the list: index 7 with three items picks item 1. An empty list gives
    /// null, which also avoids a remainder by zero.
    /// </summary>
    private static T? Pick<T>(List<T> items, int index) where T : class => items.Count == 0 ? null : items[index % items.Count];

    // What a finger reaches: an open panel takes all input, as in the window.
    private static IEnumerable<Widget> Reachable(HeadlessGame game)
    {
        var screen = game.Screen;
        var top = screen.TopPanel;
        return screen.Widgets().Where(w => w.IsShown && (top is null || IsInside(w, top)));
    }

    /// <summary>
    /// The walk starts at the widget itself, so a panel counts as inside itself.
    /// </summary>
    private static bool IsInside(Widget w, Widget ancestor)
    {
        for (var p = w; p is not null; p = p.Parent) if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    private static List<InputField> Fields(HeadlessGame game) => Reachable(game).OfType<InputField>().ToList();

    private static List<Button> Buttons(HeadlessGame game) => Reachable(game).OfType<Button>().Where(b => b.Enabled).ToList();

    /// <summary>
    /// With throwOnInvalidBytes set, GetBytes throws on a lone surrogate. Encoding.UTF8 would
    /// quietly write U+FFFD instead, and the check in AssertSound would pass on damaged text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static void AssertSound(HeadlessGame game)
    {
        var values = game.Store.Snapshot();
        foreach (var (key, value) in values)
        {
            Assert.Equal(SaveKeys.TypeOf(key), value.Type);
            if (value.Type == SaveKeyType.Text)
            {
                Assert.NotNull(value.Text);
                // A save file keeps text as UTF-8: a lone surrogate would not come back as it was typed.
                StrictUtf8.GetBytes(value.Text);
            }
            if (value.Type == SaveKeyType.Float) Assert.True(float.IsFinite(value.Float), $"{key} = {value.Float}");
        }
        // Each tick committed everything it changed: what a restart would load is what the game holds.
        Assert.Equal(values.OrderBy(kv => kv.Key, StringComparer.Ordinal),
            game.Backend.Stored.OrderBy(kv => kv.Key, StringComparer.Ordinal));

        // Goes through all fields of the screen, not just the reachable ones, so text left under
        // an open panel is checked too.
        foreach (var field in game.Screen.Widgets().OfType<InputField>())
        {
            // The limit is counted in text elements: an "e" with four combining accents is one
            // element but five UTF-16 units.
            Assert.InRange(new StringInfo(field.Text).LengthInTextElements, 0, field.MaxLength);
            Assert.DoesNotContain(field.Text.EnumerateRunes(), Rune.IsControl);
        }
    }
}
