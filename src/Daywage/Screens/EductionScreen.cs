/*
 * Builds the education screen, with lessons and courses on cards and the schools behind a link in
 * the bar. The header is made first, since the six course cards share it; the lesson card is built
 * without it. A new course needs only one more ShopCards.Card call, placed where it should appear.
 */
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Purchases;

namespace Daywage.Screens;

public static class EductionScreen
{
    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.eduction, "Education");
        var body = ScreenKit.Body(screen);
        var header = ShopCards.Header(body);
        ScreenKit.Text(body, "Courses and lessons. Schools are one step further.");
        ShopCards.LessonCard(screen, body);
        ShopCards.Card(screen, body, header, new driv_bas());
        ShopCards.Card(screen, body, header, new buss_bas());
        ShopCards.Card(screen, body, header, new progg_bas());
        ShopCards.Card(screen, body, header, new acco_bas());
        ShopCards.Card(screen, body, header, new laws_bas());
        ShopCards.Card(screen, body, header, new managbas());
        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new button_educshop(), "Schools");
        ScreenKit.Nav(screen, nav, new Button_shop_dlback(), "Back");
        return screen;
    }
}
