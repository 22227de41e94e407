/*
 * Presses Escape in a headless game and checks which screen and dialog remain after the ticks that
 * follow. The theory takes its cases from Dialogs, which pairs a screen with a panel's index, and
 * builds a fresh game for each through GameOn. Two further tests cover a video playing over the
 * shop and a shop with no dialog up, where the same key leads back to the game screen.
 */
using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.Keyboard;
using Daywage.Life;
using Daywage.Platform;

namespace Daywage.Desktop.Tests.Keyboard;

/// <summary>One Escape does one thing: with a dialog up it dismisses that dialog and leaves the screen be.</summary>
public sealed class EscapeKeyTests
{
    /// <summary>
    /// A case carries the panel's index, not the panel, because the test builds a game of its own
    /// and looks the panel up there by position.
    /// </summary>
    public static TheoryData<string, int> Dialogs()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in ScreenNames.All.Append(LifeScreen.Name))
        {
            var game = GameOn(name);
            for (int i = 0; i < game.Screen.Panels.Count; i++) data.Add(name, i);
        }
        return data;
    }

    private static HeadlessGame GameOn(string screen)
    {
        var game = new HeadlessGame(seed: 3);
        // These three values go in before Open, so the screen starts from them; the two excluded
        // screens open without them.
        if (screen is not (ScreenNames.menu_reg or ScreenNames.instrukce))
        {
            game.Store.WriteInt(SaveKeys.objsochscen, 1);
            game.Store.WriteInt(SaveKeys.currentHealth, 100);
            game.Store.WriteInt(SaveKeys.currentEat, 100);
        }
        game.Open(screen);
        game.Tick();
        return game;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Escape_dismisses_the_top_dialog_and_stays_on_its_screen(string screen, int panelIndex)
    {
        var game = GameOn(screen);
        var panel = game.Screen.Panels[panelIndex];
        panel.Show();
        game.Tick();

        EscapeKey.Press(game.Engine);
        game.Tick();
        // The back-key test below gives a screen change two ticks as well, so an Escape that also
        // went back would show in the name.
        game.Tick();

        Assert.Equal(screen, game.Screen.Name);
        Assert.False(panel.Visible, $"Escape left \"{panel.Title.Text}\" up on \"{screen}\".");
    }

    [Fact]
    public void Escape_over_a_playing_video_leaves_the_screen_under_it_be_once_the_video_ends()
    {
        var game = GameOn(ScreenNames.shop);
        var ads = new LocalAdService(new CallbackQueue(), game.Engine.Overlays);
        ads.Initialize("x", testMode: true);
        ads.Advance(LocalAdService.ReadyDelay + 0.1f);
        ads.Show("rewardedVideo");

        EscapeKey.Press(game.Engine);
        game.Ticks(2);
        game.Engine.Overlays.Close(game.Engine.Overlays.Top!);
        // A back press still waiting under the video would reach the shop in these ticks.
        game.Ticks(2);
        Assert.Equal(ScreenNames.shop, game.Screen.Name);
    }

    [Fact]
    public void Without_a_dialog_escape_is_the_back_key()
    {
        var game = GameOn(ScreenNames.shop);
        EscapeKey.Press(game.Engine);
        game.Tick();
        game.Tick();
        Assert.Equal(ScreenNames.game, game.Screen.Name);
    }
}
