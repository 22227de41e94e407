using Daywage.Core.Navigation;
using Daywage.Platform;
using Daywage.Platform.Widgets;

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

    /// <summary>A card with a heading, for one group of content.</summary>
    public static Column Section(Container parent, string heading)
    {
        var card = parent.Add(new Column { Card = true, Padding = 12, Spacing = 6 });
        card.Add(new Label(heading, TextStyle.Heading));
        return card;
    }

    /// <summary>A press-type navigation button.</summary>
    public static Button Nav(Screen screen, Container parent, NavigationScript script, string text, ButtonStyle style = ButtonStyle.Navigation)
    {
        screen.Add(script);
        return parent.Add(new Button(text, style)).Bind(script.OnClick);
    }

    /// <summary>A release-type navigation button: it fires when a press that began on it ends.</summary>
    public static Button NavRelease(Screen screen, Container parent, ReleaseNavigationScript script, string text, ButtonStyle style = ButtonStyle.Navigation)
    {
        screen.Add(script);
        return parent.Add(new Button(text, style)).BindRelease(script.OnRelease);
    }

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
