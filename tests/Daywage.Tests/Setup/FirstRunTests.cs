/*
 * Follows a player through setup: name and gender on menu_reg, the instructions on instrukce, then
 * game, along with the refusals and shortcuts on the way. The tests press buttons found by their
 * script and read the results from the store, the panels and the engine. A press on Continue
 * leaves its target in PendingScreen and a later tick opens it, so a test either reads
 * PendingScreen straight away or ticks before it reads Screen.Name. The objsochscen key decides
 * the route: at 1, menu_reg and instrukce send the player on to game.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform.Widgets;
using Daywage.Setup;

namespace Daywage.Tests.Setup;

public class FirstRunTests
{
    private static void TypeName(HeadlessGame game, string name) => game.Screen.Get<bezknopnoclick>().nameField.Type(name);

    private static void Continue(HeadlessGame game) => game.Click(game.Screen.ButtonRunning<bezknopnoclick>());

    [Fact]
    public void A_new_player_is_led_from_the_first_launch_into_a_life_and_a_relaunch_goes_straight_to_the_game()
    {
        var game = new HeadlessGame();
        game.Launch();
        game.Ticks(3);
        Assert.Equal(ScreenNames.menu_reg, game.Screen.Name);

        TypeName(game, "Alice");
        game.Click(game.Screen.ButtonRunning<sexgirl>());
        Continue(game);
        // Continue has only asked for the instructions so far; this tick opens them.
        game.Tick();
        Assert.Equal(ScreenNames.instrukce, game.Screen.Name);

        game.Click(game.Screen.ButtonRunning<Nashascena>());
        game.Tick();
        Assert.Equal(ScreenNames.game, game.Screen.Name);
        Assert.Equal("Alice", game.Store.ReadText(SaveKeys.nuha));
        Assert.Equal("Female", game.Store.ReadText(SaveKeys.sg));
        Assert.Equal(1, game.Store.ReadInt(SaveKeys.Malenint));
        Assert.Equal(1, game.Store.ReadInt(SaveKeys.objsochscen));
        Assert.Equal(18, game.Store.ReadInt(SaveKeys.hodov));
        Assert.Equal(100, game.Store.ReadInt(SaveKeys.currentHealth));
        Assert.Equal(100, game.Store.ReadInt(SaveKeys.currentEat));
        game.Ticks(3);
        Assert.Equal(ScreenNames.game, game.Screen.Name);   // alive: nothing sends the new life to "Dead"

        var relaunched = new HeadlessGame();
        // Only what the first game committed to its backend is carried over, so the relaunch
        // proves that the save alone is enough to recognise the player.
        relaunched.Store.Load(game.Backend.Stored);
        relaunched.Launch();
        // The first screen is still menu_reg, with its greeting showing, until the next tick
        // carries out the request.
        Assert.Equal(ScreenNames.menu_reg, relaunched.Screen.Name);
        Assert.Equal(ScreenNames.game, relaunched.Engine.PendingScreen);   // asked for in the very first frame
        Assert.True(relaunched.Screen.Find("welcome back")!.Visible);
        relaunched.Tick();
        Assert.Equal(ScreenNames.game, relaunched.Screen.Name);
        Assert.Equal(1, relaunched.Store.ReadInt(SaveKeys.objsochscen));
    }

    /// <summary>
    /// A name passes from four characters up, counted as a reader sees them: the two emoji fill
    /// four code units but count as two and are refused. One gender press or three both pass. When
    /// name and gender both fall short, the joint panel appears in place of the two single ones.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, bool> Checks => new()
    {
        // name, gender presses, no-gender, no-name, both, on to the instructions
        { "Bob", 1, false, true, false, false },
        { "Anna", 0, true, false, false, false },
        { "", 0, false, false, true, false },
        { "Bob", 0, false, false, true, false },
        { "Anna", 1, false, false, false, true },
        { "    ", 1, false, false, false, true },           // blanks are characters too
        { "Zoe\u0308", 1, false, true, false, false },    // three characters, four code units
        { "\U0001F600\U0001F600", 1, false, true, false, false },
        { "Anna", 3, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Continue_shows_the_panel_for_what_is_missing_or_opens_the_instructions(
        string name, int genderPresses, bool noGender, bool noName, bool both, bool onwards)
    {
        var game = new HeadlessGame();
        game.Launch();
        for (int i = 0; i < genderPresses; i++) game.Click(game.Screen.ButtonRunning<sexman>());
        TypeName(game, name);
        Continue(game);

        var check = game.Screen.Get<bezknopnoclick>();
        Assert.Equal(noGender, check.NoGender!.Visible);
        Assert.Equal(noName, check.Noname!.Visible);
        Assert.Equal(both, check.Monameandgender!.Visible);
        // A refusal leaves no screen pending, so the player stays where the panel is.
        Assert.Equal(onwards ? ScreenNames.instrukce : null, game.Engine.PendingScreen);
        // The press count and the name are stored whether or not the check lets the player on.
        Assert.Equal(genderPresses, game.Store.ReadInt(SaveKeys.Malenint));
        Assert.Equal(name, game.Store.ReadText(SaveKeys.nuha));   // kept even when refused
    }

    [Fact]
    public void A_gender_press_in_the_same_frame_as_continue_is_not_seen_and_is_written_over()
    {
        var game = new HeadlessGame();
        game.Launch();
        TypeName(game, "Anna");
        // Engine.Press without a tick in between puts both presses into the same frame; game.Click
        // would give the gender press a frame of its own, and the check would then see it.
        game.Engine.Press(game.Screen.ButtonRunning<sexgirl>());
        game.Engine.Press(game.Screen.ButtonRunning<bezknopnoclick>());
        game.Tick();
        Assert.True(game.Screen.Get<bezknopnoclick>().NoGender!.Visible);
        Assert.Null(game.Engine.PendingScreen);
        // The check writes back the count it read in the last frame, after the gender press raised it.
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Malenint));
        // Only the count is written over; the gender text from the same press stays.
        Assert.Equal("Female", game.Store.ReadText(SaveKeys.sg));
        // Pressed in its own frame this time, the gender raises the count to 1 before Continue
        // looks at it.
        game.Click(game.Screen.ButtonRunning<sexgirl>());
        Continue(game);
        Assert.Equal(ScreenNames.instrukce, game.Engine.PendingScreen);
    }

    [Fact]
    public void The_gender_chosen_last_counts_and_both_presses_are_counted()
    {
        var game = new HeadlessGame();
        game.Launch();
        game.Click(game.Screen.ButtonRunning<sexgirl>());
        game.Click(game.Screen.ButtonRunning<sexman>());
        game.Tick();
        Assert.Equal("Male", game.Store.ReadText(SaveKeys.sg));
        Assert.Equal(2, game.Store.ReadInt(SaveKeys.Malenint));
        // Both scripts show the stored gender, so the one behind the girl button reads "Male" as
        // well.
        Assert.Equal("Male", game.Screen.Get<sexgirl>().genderText.Text);
        Assert.Equal("Male", game.Screen.Get<sexman>().genderText.Text);
    }

    [Fact]
    public void The_name_field_has_a_character_limit()
    {
        var game = new HeadlessGame();
        game.Launch();
        TypeName(game, new string('x', 200));
        Continue(game);
        // The 200 typed letters are cut to 20. For plain letters, Length and the number of
        // characters are the same.
        Assert.Equal(20, game.Store.ReadText(SaveKeys.nuha).Length);
    }

    [Fact]
    public void A_returning_player_who_lands_on_the_instructions_is_sent_on_before_start_can_be_pressed()
    {
        var game = new HeadlessGame();
        // Age 40 and vitals of 30 differ from the 18, 100 and 100 of a new life, so the asserts
        // below would notice if the start button had begun one.
        game.Store.WriteInt(SaveKeys.objsochscen, 1);
        game.Store.WriteInt(SaveKeys.hodov, 40);
        game.Store.WriteInt(SaveKeys.currentHealth, 30);
        game.Store.WriteInt(SaveKeys.currentEat, 30);
        game.Open(ScreenNames.instrukce);
        var start = game.Screen.ButtonRunning<Nashascena>();
        // The frame that handles this click already leaves for game, so the start button has no
        // effect.
        game.Click(start);
        Assert.Equal(ScreenNames.game, game.Screen.Name);
        Assert.Equal(1, game.Store.ReadInt(SaveKeys.objsochscen));
        Assert.Equal(40, game.Store.ReadInt(SaveKeys.hodov));
        Assert.Equal(30, game.Store.ReadInt(SaveKeys.currentEat));
    }

    [Fact]
    public void Read_again_stays_on_the_instructions_for_a_new_player()
    {
        var game = new HeadlessGame();
        game.Open(ScreenNames.instrukce);
        game.Click(game.Screen.ButtonRunning<button_suka>());
        // Two ticks give a wrongly requested change of screen time to show itself.
        game.Ticks(2);
        Assert.Equal(ScreenNames.instrukce, game.Screen.Name);
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.objsochscen));
    }

    [Theory]
    [InlineData(ScreenNames.setting)]
    [InlineData(ScreenNames.Dead)]
    public void A_new_game_leads_through_setup_again(string from)
    {
        var game = new HeadlessGame();
        game.Store.WriteInt(SaveKeys.objsochscen, 1);
        game.Store.WriteText(SaveKeys.nuha, "Alice");
        game.Store.WriteInt(SaveKeys.Money, 500);
        game.Open(from);
        // In the settings the new game button is pressed after its panel has been opened; on
        // "Dead" it can be pressed directly.
        if (from == ScreenNames.setting) game.Click(game.Screen.ButtonRunning<Netudeneh>("OpenPanel"));
        game.Click(game.Screen.ButtonRunning<button_menureg>());
        // Extra ticks show that menu_reg keeps the player; an objsochscen still at 1 would have
        // sent them on to game.
        game.Ticks(3);
        Assert.Equal(ScreenNames.menu_reg, game.Screen.Name);
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.objsochscen));
        Assert.Equal("", game.Store.ReadText(SaveKeys.nuha));
        Assert.Equal(0, game.Store.ReadInt(SaveKeys.Money));
        Assert.False(game.Screen.Find("welcome back")!.Visible);
    }
}
