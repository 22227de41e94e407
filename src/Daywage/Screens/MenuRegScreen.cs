using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Setup;

namespace Daywage.Screens;

/// <summary>The launch screen: signs in, sends returning players on to "game" and leads a new player into a life.</summary>
public static class MenuRegScreen
{
    public const int NameLength = 20;

    public static Screen Build()
    {
        var screen = ScreenKit.New(ScreenNames.menu_reg, "New life");
        screen.Add(new Ebana_dostyzgenyja());

        // The gate comes first, so a returning player leaves in the very first frame.
        var welcome = new Label("Welcome back!", TextStyle.Heading, TextAlign.Center) { Visible = false, Name = "welcome back" };
        var startCount = new Label("0") { Visible = false };
        screen.Add(new Nashascena { startCountText = startCount, marker = welcome });

        var body = ScreenKit.Body(screen);
        body.Add(welcome);
        body.Add(startCount);
        ScreenKit.Text(body, "Tell us who you are. You start with nothing but your name.", 2);

        var nameCard = ScreenKit.Section(body, "Your name");
        var nameField = nameCard.Add(new InputField(NameLength, "At least 4 characters") { Name = "name" });

        // Gender presses are counted only so the check can tell whether one was made; players needn't see it.
        var genderCount = new Label("0") { Visible = false };
        var counter = screen.Add(new bezknopok { genderCountText = genderCount });
        var gender = new Label("", TextStyle.Body, TextAlign.Right) { Name = "gender" };
        var female = screen.Add(new sexgirl { genderText = gender });
        var male = screen.Add(new sexman { genderText = gender });
        var genderCard = ScreenKit.Section(body, "You are");
        genderCard.Add(new Row(
            new Button("Female", ButtonStyle.Secondary).Bind(counter.OnClick).Bind(female.OnClick),
            new Button("Male", ButtonStyle.Secondary).Bind(counter.OnClick).Bind(male.OnClick)));
        genderCard.Add(genderCount);

        var you = ScreenKit.Section(body, "Saved");
        var name = new Label("", TextStyle.Body, TextAlign.Right) { Name = "saved name" };
        you.Add(new Row(new Label("Name"), name));
        you.Add(new Row(new Label("Gender"), gender));
        var keepName = screen.Add(new Profil { nameField = nameField, nameText = name });

        var noGender = ScreenKit.Notice(screen, "Pick a gender", "Tap Female or Male first.");
        var noName = ScreenKit.Notice(screen, "Name too short", "Your name needs at least 4 characters.");
        var neither = ScreenKit.Notice(screen, "Who are you?", "Type a name of at least 4 characters and pick a gender.");
        var check = screen.Add(new bezknopnoclick
        {
            genderCountText = genderCount,
            NoGender = noGender,
            Noname = noName,
            Monameandgender = neither,
            nameField = nameField,
        });

        var bar = ScreenKit.NavBar(screen);
        // The name is kept before the check looks at it.
        var next = bar.Add(new Button("Continue")).Bind(keepName.OnClick).Bind(check.OnClick);
        nameField.SubmitButton = next;
        return screen;
    }
}
