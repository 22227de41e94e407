using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Pictures;

namespace Daywage.Screens;

/// <summary>The building blocks every screen shares, so all screens read as one design.</summary>
public static class ScreenKit
{
    /// <summary>A screen with its title at the top.</summary>
    public static Screen New(string name, string title)
    {
        var screen = new Screen(name, title);
        screen.Root.Add(new Label(title, TextStyle.Title, TextAlign.Center) { Name = "title" });
        return screen;
    }

    /// <summary>The scrolling content area under the title; it takes the room the bars leave.</summary>
    public static ScrollArea Body(Screen screen) => screen.Root.Add(new ScrollArea { Spacing = 10, Name = "body" });

    /// <summary>A bottom row of navigation buttons.</summary>
    public static Row NavBar(Screen screen) => screen.Root.Add(new Row { Spacing = 8, Name = "navbar" });

    /// <summary>A card with a heading, for one group of content, with the heading's picture when it has one.</summary>
    public static Column Section(Container parent, string heading, string? picture = null)
    {
        var card = parent.Add(new Column { Card = true, Padding = 12, Spacing = 6 });
        Heading(card, heading, picture);
        return card;
    }

    /// <summary>A card's heading: its picture, then its name across the rest of the width.</summary>
    public static Label Heading(Container card, string text, string? picture)
    {
        var label = new Label(text, TextStyle.Heading);
        if (picture is null) return card.Add(label);
        card.Add(new Row(new Picture(picture, PictureSize), label) { Spacing = 10, Name = "heading" });
        return label;
    }

    /// <summary>The side of a card's picture at 100 % text.</summary>
    public const float PictureSize = 30;

    /// <summary>A press-type navigation button, with the picture of the screen it opens.</summary>
    public static Button Nav(Screen screen, Container parent, NavigationScript script, string text, ButtonStyle style = ButtonStyle.Navigation)
    {
        screen.Add(script);
        return parent.Add(new Button(text, style) { Icon = NavPicture(script, script.Target) }).Bind(script.OnClick);
    }

    /// <summary>A release-type navigation button: it fires when a press that began on it ends.</summary>
    public static Button NavRelease(Screen screen, Container parent, ReleaseNavigationScript script, string text, ButtonStyle style = ButtonStyle.Navigation)
    {
        screen.Add(script);
        return parent.Add(new Button(text, style) { Icon = NavPicture(script, script.Target) }).BindRelease(script.OnRelease);
    }

    // The back key's scripts go back where they came from, whatever screen that is.
    private static string? NavPicture(ScreenScript script, string target) =>
        script is BackKeyScript ? PictureTable.Back : PictureTable.OfScreen(target);

    /// <summary>The large picture at the top of a screen that tells what happened (a death, an arrest).</summary>
    public static Picture Banner(Container parent, string picture, PictureTone tone) =>
        parent.Add(new Picture(picture, 96, tone) { Name = "banner" });

    /// <summary>Adds a modal panel with a message.</summary>
    public static Panel Notice(Screen screen, string title, string message)
    {
        var panel = new Panel(title, new Label(message, TextStyle.Body, TextAlign.Center) { Lines = 3 });
        return screen.AddPanel(panel);
    }

    /// <summary>Plain text in the body.</summary>
    public static Label Text(Container parent, string text, int lines = 1, TextStyle style = TextStyle.Body) =>
        parent.Add(new Label(text, style) { Lines = lines });
}
