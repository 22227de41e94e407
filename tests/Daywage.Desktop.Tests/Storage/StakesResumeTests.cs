/*
 * Plays two sessions over one temp folder: ClosedOn leaves a life on a given screen and closes the
 * game, then Start opens a new one and lets its launch scripts run. Only the save file links the
 * two, with the screen kept in its desktop_resume table. The arrest and the death are returned to,
 * while the shop and the bank give way to the usual game screen.
 */
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Tests.Storage;

/// <summary>Quitting never undoes an arrest or a death: the game reopens on that screen and its rules run.</summary>
public sealed class StakesResumeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A life with 490$ and a knife, left on <paramref name="screen"/> when the game closed.</summary>
    private void ClosedOn(string screen, int health = 100)
    {
        DiskGame.Live(_folder.Path, "Ann", 490);
        using var game = new DiskGame(_folder.Path, screen: ScreenNames.game);
        game.Store.WriteInt(SaveKeys.knife, 1);
        game.Store.WriteInt(SaveKeys.currentHealth, health);
        game.Engine.RequestScreen(screen);
        // The requested screen opens during the ticks. The check after them makes a failed setup
        // stop here and not in the second session.
        game.Ticks(2);
        Assert.Equal(screen, game.Engine.Screen.Name);
    }

    /// <summary>The next start, as the window starts: the launch screen and what its scripts do.</summary>
    private DiskGame Start()
    {
        // Asks for the registration screen whatever was saved, so any other screen after the ticks
        // was chosen by the launch itself. The caller must dispose the game.
        var game = new DiskGame(_folder.Path, screen: ScreenNames.menu_reg);
        game.Ticks(3);
        return game;
    }

    [Fact]
    public void Closed_on_the_arrest_it_reopens_there_and_the_confiscation_takes_the_cash_and_the_knife()
    {
        ClosedOn(ScreenNames.Arest);
        using var game = Start();

        Assert.Equal(ScreenNames.Arest, game.Engine.Screen.Name);
        // Reopening alone takes nothing: the cash and the knife are still there until the player
        // hands them over.
        Assert.Equal((490, 1), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(SaveKeys.knife)));
        game.Press("Hand it over");
        game.Ticks(2);
        Assert.Equal((0, 0), (game.Store.ReadInt(SaveKeys.Money), game.Store.ReadInt(SaveKeys.knife)));
        Assert.Equal(ScreenNames.game, game.Engine.Screen.Name);
    }

    [Fact]
    public void Closed_on_the_death_it_reopens_there_rather_than_on_a_game_that_still_pays()
    {
        ClosedOn(ScreenNames.Dead, health: 0);
        using var game = Start();
        Assert.Equal(ScreenNames.Dead, game.Engine.Screen.Name);
    }

    [Theory]
    [InlineData(ScreenNames.shop)]
    [InlineData(ScreenNames.Banka)]
    public void Closed_anywhere_else_it_starts_as_ever(string screen)
    {
        ClosedOn(screen);
        using var game = Start();
        Assert.Equal(ScreenNames.game, game.Engine.Screen.Name);
    }

    [Fact]
    public void Once_the_arrest_is_dealt_with_the_next_start_is_the_usual_one()
    {
        ClosedOn(ScreenNames.Arest);
        // The game is closed straight after the press, so the settled arrest has to be in the save
        // by then, or the next start would return to it.
        using (var game = Start()) game.Press("Hand it over");
        using var again = Start();
        Assert.Equal(ScreenNames.game, again.Engine.Screen.Name);
    }

    [Fact]
    public void The_keys_stay_the_games_own()
    {
        ClosedOn(ScreenNames.Arest);
        using var raw = Sql.Connect(_folder.SaveFile, Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly);
        Assert.Equal("Arest", raw.Scalar("SELECT screen FROM desktop_resume"));
        // Counts saved keys that SaveKeys.All doesn't list. Zero means the screen to resume is
        // kept in its own table and adds no key to the game's values.
        Assert.Equal(0L, raw.Scalar("SELECT count(*) FROM save_values WHERE key NOT IN (" + string.Join(",", SaveKeys.All.Keys.Select(k => $"'{k}'")) + ")"));
    }
}
