/*
 * Builds a fresh work screen on every call: one section each for jobs, crimes and businesses, then
 * the boost's state and the navigation bar.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class WorkScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.work, "Work");
        var body = ScreenKit.Body(screen);

        var jobs = ScreenKit.Section(body, "Jobs");
        // The job count and the pay in this sentence are plain text, so a change to the jobs must
        // be repeated here by hand; the same goes for the crimes and businesses below.
        ScreenKit.Text(jobs, "Eleven honest jobs, from a car wash at 5$ a day to company president at 30000$.", 2, TextStyle.Small);
        ScreenKit.Nav(screen, jobs, new Button_jobbs(), "Find a job", ButtonStyle.Primary);

        var crimes = ScreenKit.Section(body, "Crimes");
        ScreenKit.Text(crimes, "Seven crimes that pay 25$ to 10000$ a day, with a chance of arrest.", 2, TextStyle.Small);
        ScreenKit.Nav(screen, crimes, new Button_criminal(), "Commit crimes", ButtonStyle.Danger);

        var business = ScreenKit.Section(body, "Businesses");
        ScreenKit.Text(business, "Buy businesses that pay every 30 work actions.", 1, TextStyle.Small);
        ScreenKit.Nav(screen, business, new Button_bussnise(), "Businesses");

        // Shows the boost without its video button, so AddBoost must stay off this screen.
        VideoControls.AddBoostTimer(screen, body);
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.NavRelease(screen, nav, new Button_home(), "Home");
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
