using Daywage.Body;
using Daywage.Core;
using Daywage.Earning;
using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Setup;

namespace Daywage.Screens;

/// <summary>How to play, and the start of the new life.</summary>
public static class InstructionsScreen
{
    // Each text with the lines it takes in a card: reserving more leaves a hole under the text, and a
    // text that needs one more line on a wider font shrinks a little to fit.
    private static readonly (string Heading, string Text, int Lines)[] HowToPlay =
    [
        ("Earn", "Tap the earning button on the main screen for your first dollars. Every dollar counts.", 2),
        ("Work", "Jobs and crimes pay far more, but each needs things you own: education, lodging, transport, "
            + "weapons or skills. Buy them in the shop. Every paid shift is one day of your life.", 4),
        ("Stay alive", "Work costs health and food. Eat and buy medicine before either bar runs out, "
            + "or your life ends. At 85 it ends anyway.", 3),
        ("Crime", "A crime can end in arrest: the police take your cash and your weapons. "
            + "Money in the bank is safe.", 2),
        ("Grow", "Businesses pay you every 30 shifts. Videos pay cash, double your pay for ten minutes "
            + "or bring you back from death and prison.", 3),
    ];

    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.instrukce, "How to play");

        // Only a player who passed the name check gets here; anyone whose life already started is sent on.
        var startCount = new Label("0") { Visible = false };
        var gate = screen.Add(new Nashascena { startCountText = startCount });

        var body = ScreenKit.Body(screen);
        foreach (var (heading, text, lines) in HowToPlay)
            ScreenKit.Text(ScreenKit.Section(body, heading), text, lines);
        body.Add(startCount);

        // What Start gives the new life.
        var life = ScreenKit.Section(body, "Your new life");
        ScreenKit.Text(life, "Start gives you full health and food, and you begin at 18.", 2);
        var vitals = screen.Add(WireVitals(life, new zhyzny()));
        var age = screen.Add(new time
        {
            daysLabel = new Label("", TextStyle.Body, TextAlign.Center),
            monthLabel = new Label("", TextStyle.Body, TextAlign.Center),
            yearsLabel = new Label("", TextStyle.Body, TextAlign.Center),
        });
        // Days, month, years from left to right, as the main screen and the job screens show them.
        life.Add(new Row(age.daysLabel, age.monthLabel, age.yearsLabel));

        var nav = ScreenKit.NavBar(screen);
        ScreenKit.Nav(screen, nav, new button_suka(), "Read again");
        // Vitals before anything with a death watch opens, then the age, then the start that lets the gate open "game".
        nav.Add(new Button("Start")).Bind(vitals.OnClick).Bind(age.OnClick).Bind(gate.OnClick);
        return screen;
    }

    private static T WireVitals<T>(Container parent, T script) where T : VitalsScript
    {
        var v = StatusHeader.Vitals();
        (script.healthBar, script.healthLabel, script.foodBar, script.foodLabel) = (v.HealthBar, v.HealthLabel, v.FoodBar, v.FoodLabel);
        parent.Add(v.Row);
        return script;
    }
}
