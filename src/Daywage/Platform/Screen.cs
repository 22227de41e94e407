using Daywage.Platform.Widgets;

namespace Daywage.Platform;

/// <summary>One of the game's screens: a name, a widget tree, modal panels and its scripts in order.</summary>
public sealed class Screen
{
    private readonly List<ScreenScript> _scripts = [];
    private readonly List<Panel> _panels = [];

    public Screen(string name, string title)
    {
        Name = name;
        Title = title;
        Root = new Column { Padding = 12, Spacing = 8 };
    }

    public string Name { get; }
    public string Title { get; }
    public Column Root { get; }
    public IReadOnlyList<Panel> Panels => _panels;
    public IReadOnlyList<ScreenScript> Scripts => _scripts;

    /// <summary>Adds a script; scripts open and run their frame steps in the order they were added.</summary>
    public T Add<T>(T script) where T : ScreenScript
    {
        _scripts.Add(script);
        return script;
    }

    /// <summary>Adds a modal panel, drawn over the screen while visible.</summary>
    public Panel AddPanel(Panel panel)
    {
        _panels.Add(panel);
        return panel;
    }

    /// <summary>The one script of type T on this screen.</summary>
    public T Get<T>() where T : ScreenScript
    {
        T? found = null;
        foreach (var s in _scripts)
        {
            if (s is not T t) continue;
            if (found is not null) throw new InvalidOperationException($"Screen \"{Name}\" has more than one {typeof(T).Name}.");
            found = t;
        }
        return found ?? throw new InvalidOperationException($"Screen \"{Name}\" has no {typeof(T).Name}.");
    }

    public IEnumerable<T> All<T>() => _scripts.OfType<T>();

    /// <summary>The one button whose bound handlers include that handler of the one script of type T.</summary>
    public Button ButtonRunning<T>(string handler = "OnClick") where T : ScreenScript => ButtonRunning(Get<T>(), handler);

    /// <summary>The one button that runs that handler of this script instance.</summary>
    public Button ButtonRunning(ScreenScript script, string handler = "OnClick")
    {
        var buttons = Widgets().OfType<Button>().Where(b => b.Runs(script, handler)).ToList();
        return buttons.Count switch
        {
            1 => buttons[0],
            0 => throw new InvalidOperationException($"No button on \"{Name}\" runs {script.GetType().Name}.{handler}."),
            _ => throw new InvalidOperationException($"{buttons.Count} buttons on \"{Name}\" run {script.GetType().Name}.{handler}."),
        };
    }

    /// <summary>Every widget of the screen and its panels, depth first.</summary>
    public IEnumerable<Widget> Widgets()
    {
        var stack = new Stack<Widget>();
        for (int i = _panels.Count - 1; i >= 0; i--) stack.Push(_panels[i]);
        stack.Push(Root);
        while (stack.Count > 0)
        {
            var w = stack.Pop();
            yield return w;
            for (int i = w.Children.Count - 1; i >= 0; i--) stack.Push(w.Children[i]);
        }
    }

    /// <summary>The widget with that name, for tools that drive the game.</summary>
    public Widget? Find(string name) => Widgets().FirstOrDefault(w => w.Name == name);

    /// <summary>The topmost visible panel, which takes all input while shown.</summary>
    public Panel? TopPanel
    {
        get
        {
            for (int i = _panels.Count - 1; i >= 0; i--)
                if (_panels[i].Visible) return _panels[i];
            return null;
        }
    }

    internal bool Owns(Widget widget)
    {
        var root = widget;
        while (root.Parent is not null) root = root.Parent;
        return ReferenceEquals(root, Root) || (root is Panel p && _panels.Contains(p));
    }
}
