using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>
/// Sections that features beyond the game's rules add to its screens (saves, display settings, the life's
/// record). Each contributor builds its own section, with its own scripts, below a screen's own content;
/// it never binds a script of the screen it joins.
/// </summary>
public sealed class ScreenExtensions
{
    private readonly List<(string Screen, Action<Screen, Container> AddSection)> _sections = [];

    /// <summary>Adds a section to every build of <paramref name="screen"/>, in the order added.</summary>
    public ScreenExtensions Add(string screen, Action<Screen, Container> addSection)
    {
        _sections.Add((screen, addSection));
        return this;
    }

    /// <summary>Wraps a screen builder so each screen it builds gets its sections.</summary>
    public Func<string, Screen> Around(Func<string, Screen> build) => name =>
    {
        var screen = build(name);
        Apply(screen);
        return screen;
    };

    /// <summary>Adds this screen's sections to its scrolling body (or its root when it has none).</summary>
    public void Apply(Screen screen)
    {
        Container? body = null;
        foreach (var (name, addSection) in _sections)
        {
            if (name != screen.Name) continue;
            body ??= Body(screen);
            addSection(screen, body);
        }
    }

    private static Container Body(Screen screen)
    {
        foreach (var child in screen.Root.Children)
            if (child is ScrollArea { Name: "body" } area) return area;
        return screen.Root;
    }
}
