/*
 * Builds the crimes screen by pairing each job script with its _hpeat counterpart on one card, in
 * the order shown. It reuses the card builder of JobbsScreen, so a change there alters this screen
 * as well. The status header is made first because each card and the business list need it.
 */
using Daywage.Body;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Earning.Jobs;
using Daywage.Platform;

namespace Daywage.Screens;

public static class CriminalJobbsScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.criminaljobbs, "Crimes");
        var header = StatusHeader.ForJobs(screen);
        var body = ScreenKit.Body(screen);
        ScreenKit.Text(body, "Crimes pay well, and can end in arrest. Weapons are taken on arrest; skills stay.", 2, Platform.Widgets.TextStyle.Small);

        // Both scripts of a card must belong to the same crime; the call takes them as separate
        // arguments, so a mixed pair has to be caught by eye.
        JobbsScreen.AddCard(screen, body, header, new stealbike(), new stealbike_hpeat());
        JobbsScreen.AddCard(screen, body, header, new robpeople(), new robpeople_hpeat());
        JobbsScreen.AddCard(screen, body, header, new stealcar(), new stealcar_hpeat());
        JobbsScreen.AddCard(screen, body, header, new selldrugs(), new selldrugs_hpeat());
        JobbsScreen.AddCard(screen, body, header, new sellsmuggled(), new sellsmuggled_hpeat());
        JobbsScreen.AddCard(screen, body, header, new killpeople(), new killpeople_hpeat());
        JobbsScreen.AddCard(screen, body, header, new robbank(), new robbank_hpeat());
        // Comes after the cards because it adds to the same body, which places the businesses
        // below the crimes.
        header.AddBusinesses(body);

        VideoControls.AddBoostTimer(screen, body);

        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new nasrat(), "Legal jobs");
        ScreenKit.NavRelease(screen, nav, new Button_home(), "Home");
        ScreenKit.Nav(screen, nav, new Button_work_dlback(), "Back");
        return screen;
    }
}
