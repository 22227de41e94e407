using Daywage.Body;
using Daywage.Core;
using Daywage.Core.Navigation;
using Daywage.Pictures;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Screens;

public static class HealthScreen
{
    /// <param name="showTestControls">Adds the developer top-up: only when the game was started with the test controls.</param>
    public static Screen Build(bool showTestControls = false)
    {
        var screen = ScreenKit.New(ScreenNames.health, "Medicine");
        var header = StatusHeader.ForFood(screen);
        var body = ScreenKit.Body(screen);
        var card = ScreenKit.Section(body, "Get better", PictureTable.OfScreen(ScreenNames.health));
        ScreenKit.Text(card, "Medicine restores your health but costs a little food. Hospitals help both.", 2, TextStyle.Small);
        EatScreen.AddItem(screen, card, header, new pokahp());
        EatScreen.AddItem(screen, card, header, new Cheappills());
        EatScreen.AddItem(screen, card, header, new Smallclinic());
        EatScreen.AddItem(screen, card, header, new clinic());
        EatScreen.AddItem(screen, card, header, new polyclinic());
        EatScreen.AddItem(screen, card, header, new hospital());
        EatScreen.AddItem(screen, card, header, new worladclasshospital());

        // A press that only costs: kept at the bottom and behind a confirmation, so no one hits it by accident.
        var strain = header.Wire(screen.Add(new hundret()));
        var confirm = screen.AddPanel(new Panel("Go without?",
            new Label("Skipping food and care costs 5 health and 5 food and gives nothing back.", TextStyle.Body, TextAlign.Center) { Lines = 3 }));
        confirm.Body.Add(new Button("Yes, go without", ButtonStyle.Danger) { Name = "hundret" }).Bind(strain.OnClick).Bind(confirm.Hide);
        var rough = ScreenKit.Section(body, "Rough living");
        ScreenKit.Text(rough, "Go a day without food or care.", 1, TextStyle.Small);
        rough.Add(new Button("Go without...", ButtonStyle.Secondary) { Name = "hundret:ask" }).Bind(confirm.Show);

        // The developer top-up sits with the other vitals scripts: its death watch adds nothing here, whereas
        // beside the settings' new game it would see the erased vitals and send the new life to "Dead".
        if (showTestControls)
        {
            var topUp = header.Wire(screen.Add(new boz_zhyzny()));
            var dev = ScreenKit.Section(body, "Developer");
            dev.Add(new Button("+100 to low vitals", ButtonStyle.Secondary)).Bind(topUp.OnClick);
        }

        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new button_eat(), "Food");
        ScreenKit.Nav(screen, nav, new Button_home_dlback(), "Back");
        return screen;
    }
}
