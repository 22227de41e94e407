using System.Diagnostics;
using System.Globalization;
using Daywage.Composition;
using Daywage.Desktop.Keyboard;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Xunit.Abstractions;
using static Daywage.Desktop.Tests.XInput;
using ButtonWidget = Daywage.Platform.Widgets.Button;

namespace Daywage.Desktop.Tests.EndToEnd;

/// <summary>Numbered screenshots of a play-through in one folder, announced in the test output.</summary>
internal sealed class Shots
{
    private readonly ITestOutputHelper _output;
    private int _count;

    public Shots(string folder, ITestOutputHelper output)
    {
        Folder = folder;
        _output = output;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        Say("Screenshots of the play-through: " + folder);
    }

    public string Folder { get; }

    public string Next(string name) => Path.Combine(Folder, $"{++_count:00}-{name}.png");

    public void Say(string line)
    {
        _output.WriteLine(line);
        Console.WriteLine(line);
        Note(line);
    }

    /// <summary>A line in the folder's steps.txt only: what the player did, for reading a failed run.</summary>
    public void Note(string line) => File.AppendAllText(Path.Combine(Folder, "steps.txt"), $"{DateTime.UtcNow:HH:mm:ss.fff} {line}\n");
}

/// <summary>
/// One run of the real desktop game, played with xdotool's pointer and keyboard. Beside it runs a headless twin
/// that gets the same presses: its laid-out screen says where the window draws each control, and after every
/// press the save file on disk must come to hold exactly what the twin's store holds.
/// </summary>
internal sealed class WindowPlayer : IDisposable
{
    private static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(15);
    private const float WheelStep = 64; // logical units one wheel notch scrolls the list under the pointer

    private readonly string _dataDir;
    private readonly Shots _shots;
    private readonly Process _process;
    private readonly Task<string> _stdout, _stderr;
    private readonly XWindow _x = null!; // set once the window shows
    private readonly string _window = "";
    private readonly int _width, _height;
    private InputField? _focused;
    private KeyboardFocus? _keys;
    private bool _exited;

    public WindowPlayer(string dataDir, Shots shots, int width, int height)
    {
        _dataDir = dataDir;
        _shots = shots;
        Model = new HeadlessGame();
        if (SaveFile.TryRead(dataDir) is { } saved) Model.Store.Load(saved);
        Model.Launch();
        Model.Tick(); // a returning player's gate opens "game" on the second tick, in the window as here

        _process = GameProcess.Start(["--data-dir", dataDir, "--stats", "--size", $"{width}x{height}"]);
        _stdout = _process.StandardOutput.ReadToEndAsync();
        _stderr = _process.StandardError.ReadToEndAsync();
        try
        {
            _window = Xdotool("search", "--sync", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            _x = new XWindow(long.Parse(_window, CultureInfo.InvariantCulture));
            var geometry = Xdotool("getwindowgeometry", "--shell", _window).Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim());
            _width = int.Parse(geometry["WIDTH"], CultureInfo.InvariantCulture);
            _height = int.Parse(geometry["HEIGHT"], CultureInfo.InvariantCulture);
            Assert.Equal((width, height), (_width, _height));
            WaitForFirstFrame();
            WaitForSave("the start");
        }
        catch
        {
            // A window that never showed must not outlive the test.
            Dispose();
            throw;
        }
    }

    /// <summary>The headless twin: the same game, fed the same presses.</summary>
    public HeadlessGame Model { get; }
    public Screen Screen => Model.Screen;

    /// <summary>The save file as it is now (empty before the first commit).</summary>
    public Dictionary<string, SaveValue> Save => ReadSave() ?? throw new InvalidOperationException("The save file stays busy.");

    /// <summary>The shown, enabled button with this text where a finger could reach it: on the top panel while one is shown.</summary>
    public ButtonWidget Button(string text)
    {
        Widget layer = (Widget?)Screen.TopPanel ?? Screen.Root;
        var found = Descendants(layer).OfType<ButtonWidget>().Where(b => b.IsShown && b.Enabled && b.Text == text).ToList();
        Assert.True(found.Count == 1, $"\"{Screen.Name}\" shows {found.Count} enabled buttons \"{text}\".");
        return found[0];
    }

    public T Named<T>(string name) where T : Widget =>
        Screen.Find(name) as T ?? throw new InvalidOperationException($"\"{Screen.Name}\" has no {typeof(T).Name} named \"{name}\".");

    /// <summary>Taps a control as a finger does; a press must reach the save exactly as in the twin.</summary>
    public void Tap(Widget target, bool redraw = true)
    {
        Assert.True(target.IsShown, $"{Describe(target)} is not shown on \"{Screen.Name}\".");
        if (target is ButtonWidget { Enabled: false }) Assert.Fail($"{Describe(target)} is disabled.");
        ScrollIntoView(target);
        var (x, y) = Point(target);
        var before = redraw ? _x.Grab(_width, _height) : null;
        Xdotool("mousemove", "--window", _window, Str(x), Str(y), "sleep", "0.05",
            "mousedown", "1", "sleep", "0.08", "mouseup", "1");

        var name = Describe(target) + " on \"" + Screen.Name + "\"";
        _shots.Note($"tap {name} at {x},{y}");
        _focused = target as InputField;
        if (target is ButtonWidget b)
        {
            // The end of the touch reaches a release-type object first, then the tap, as in the window.
            if (b.ReleaseHandler is not null) Model.Release(b);
            if (b.Handlers.Count > 0) Model.Click(b);
            Model.Tick(); // service answers and screen changes land a tick later
        }
        WaitForSave(name);
        _shots.Note("  saved");
        if (redraw) Settle(before);
        _shots.Note("  drawn");
    }

    /// <summary>The twin's keyboard focus, fed the same keys as the window's.</summary>
    private KeyboardFocus Keys => _keys ??= new KeyboardFocus(f => _focused = f);

    /// <summary>Presses Tab until the focus ring is on the control (Shift+Tab when <paramref name="back"/>).</summary>
    public void TabTo(Widget target, bool back = false)
    {
        Keys.Follow(Model.Engine);
        for (int i = 0; !ReferenceEquals(Keys.Current, target); i++)
        {
            Assert.True(i < 80, $"Eighty presses of Tab never reached {Describe(target)} on \"{Screen.Name}\".");
            var before = _x.Grab(_width, _height);
            Key(back ? "shift+Tab" : "Tab");
            Keys.KeyDown(Model.Engine, back ? FocusKey.Previous : FocusKey.Next);
            Settle(before); // the ring moved, and the list scrolled if it had to
        }
        _shots.Note($"  focus on {Describe(target)}");
    }

    /// <summary>
    /// Enter (or another key) on the focused control, held for <paramref name="holdSeconds"/>: it must reach
    /// the save exactly as one press does in the twin, however long the key stays down.
    /// </summary>
    public void Activate(string key = "Return", double holdSeconds = 0.1, bool redraw = true)
    {
        var before = redraw ? _x.Grab(_width, _height) : null;
        var what = (Keys.Current is { } w ? Describe(w) : "nothing") + " on \"" + Screen.Name + "\"";
        Key(key, holdSeconds);
        if (_focused is { } field)
        {
            // A field with the typing focus takes Enter as its own: its screen's main press.
            if (field.SubmitButton is { IsShown: true, Enabled: true } submit) Model.Click(submit);
        }
        else Keys.KeyDown(Model.Engine, FocusKey.Activate);
        Model.Tick();
        Model.Tick();
        Keys.Follow(Model.Engine);
        WaitForSave($"{key} on {what}");
        if (redraw) Settle(before);
    }

    /// <summary>Escape: out of a field that has the typing focus, else a dialog's way out, else the back key.</summary>
    public void Escape()
    {
        var before = _x.Grab(_width, _height);
        Key("Escape");
        if (_focused is not null) _focused = null;
        else
        {
            EscapeKey.Press(Model.Engine);
            Model.Tick();
        }
        Model.Tick();
        Keys.Follow(Model.Engine);
        WaitForSave("Escape on \"" + Screen.Name + "\"");
        Settle(before);
    }

    /// <summary>A key held as a finger holds it, long enough for the game's slowest poll to see it down.</summary>
    private void Key(string key, double holdSeconds = 0.1)
    {
        _shots.Note($"key {key} for {holdSeconds:0.##} s");
        Xdotool("keydown", key, "sleep", holdSeconds.ToString("0.###", CultureInfo.InvariantCulture), "keyup", key);
    }

    /// <summary>Types into the field tapped last.</summary>
    public void Type(string text)
    {
        var field = _focused ?? throw new InvalidOperationException("No text field has the focus.");
        var before = _x.Grab(_width, _height);
        _shots.Note($"type \"{text}\"");
        Xdotool("type", "--delay", "60", text);
        field.Type(text);
        Settle(before);
        WaitForSave("typing");
    }

    /// <summary>Moves the pointer where it hovers over nothing (the title), so frames compare without a highlight.</summary>
    public void Rest()
    {
        Layout.Arrange(Screen);
        var (x, y) = Point(Named<Label>("title"));
        Xdotool("mousemove", "--window", _window, Str(x), Str(y));
        Settle(null);
    }

    /// <summary>Waits for a still frame and writes it to the screenshot folder; returns its path.</summary>
    public string Shot(string name)
    {
        var frame = Settle(null);
        var path = _shots.Next(name);
        frame.Save(path);
        _shots.Say($"  {Path.GetFileName(path)}: \"{Screen.Name}\"  {SaveFile.Show(Save, "Money", "BankMoney", "currentHealth", "currentEat", "Basshos")}");
        return path;
    }

    /// <summary>
    /// Waits until the window looks like an earlier screenshot, but for a share of its pixels; returns the share
    /// that differed last. The local video service gets ready a moment after the start, so a look takes a while.
    /// </summary>
    public double WaitToLookLike(string screenshot, double share, TimeSpan within)
    {
        var want = Picture.Load(screenshot);
        var clock = Stopwatch.StartNew();
        double differs = 1;
        while (clock.Elapsed < within)
        {
            if (_x.Grab(_width, _height) is { } now && (differs = now.DifferenceFrom(want)) < share) break;
            Thread.Sleep(100);
        }
        return differs;
    }

    /// <summary>Closes the window with its close control and waits for the game to quit; returns the screen it quit on.</summary>
    public string Close()
    {
        _x.RequestClose();
        if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) Assert.Fail("The game did not quit after its window was asked to close.");
        _exited = true;
        var stdout = _stdout.Result;
        Assert.True(_process.ExitCode == 0, $"exit {_process.ExitCode}: {_stderr.Result}");
        var line = stdout.Split('\n').SingleOrDefault(l => l.StartsWith("screen at exit: ", StringComparison.Ordinal));
        Assert.True(line is not null, "No screen at exit in: " + stdout);
        return line["screen at exit: ".Length..].Trim();
    }

    public void Dispose()
    {
        if (!_exited && !_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10000);
        }
        _x?.Dispose();
        _process.Dispose();
    }

    /// <summary>Scrolls the list holding the control with wheel notches until the whole control is in view.</summary>
    private void ScrollIntoView(Widget target)
    {
        Layout.Arrange(Screen);
        if (Layout.ScrollAreaOf(target) is not { } area) return;
        var view = area.Bounds;
        var b = target.Bounds;
        const float margin = 8;
        float need = b.Bottom > view.Bottom ? b.Bottom - view.Bottom + margin : b.Y < view.Y ? b.Y - view.Y - margin : 0;
        if (need == 0) return;
        int notches = (int)Math.Ceiling(Math.Abs(need) / WheelStep);
        float target2 = Math.Clamp(area.ScrollOffset + Math.Sign(need) * notches * WheelStep, 0, area.MaxScroll);

        var (cx, cy) = Layout.WindowPoint(area, _width, _height);
        var before = _x.Grab(_width, _height);
        var args = new List<string> { "mousemove", "--window", _window, Str(cx), Str(cy) };
        // One notch a poll: raylib keeps only the last wheel move of each.
        for (int i = 0; i < notches; i++) args.AddRange(["sleep", "0.08", "click", need > 0 ? "5" : "4"]);
        _shots.Note($"wheel {notches} notches for {Describe(target)}");
        Xdotool([.. args]);
        area.ScrollOffset = target2;
        Layout.Arrange(Screen);
        Settle(before);
        var now = target.Bounds;
        Assert.True(now.Y >= view.Y && now.Bottom <= view.Bottom,
            $"{Describe(target)} stays out of view on \"{Screen.Name}\" (at {now.Y}..{now.Bottom}, list {view.Y}..{view.Bottom}).");
    }

    /// <summary>The window pixel of a control's centre, checked against the game's own hit test.</summary>
    private (int X, int Y) Point(Widget target)
    {
        Layout.Arrange(Screen);
        var (x, y) = Layout.WindowPoint(target, _width, _height);
        var (scale, ox, oy) = Layout.Fit(_width, _height);
        var hit = Layout.HitTest(Screen, new OverlayStack(), (x + 0.5f - ox) / scale, (y + 0.5f - oy) / scale);
        if (target is ButtonWidget or InputField)
            Assert.True(ReferenceEquals(hit, target), $"{Describe(target)} is not what a tap at {x},{y} reaches on \"{Screen.Name}\".");
        return (x, y);
    }

    /// <summary>Waits until the save file holds exactly what the twin's store holds.</summary>
    private void WaitForSave(string after)
    {
        var want = SaveFile.Meaningful(Model.Store);
        var clock = Stopwatch.StartNew();
        Dictionary<string, SaveValue>? seen = null;
        while (clock.Elapsed < SaveTimeout)
        {
            seen = ReadSave();
            if (seen is not null && SaveFile.Differences(seen, want).Count == 0) return;
            if (_process.HasExited) Assert.Fail($"The game quit after {after}: {_stderr.Result}");
            Thread.Sleep(20);
        }
        Assert.Fail($"After {after}, the save never matched the headless game: "
            + (seen is null ? "the file stayed busy" : string.Join("; ", SaveFile.Differences(seen, want))));
    }

    private Dictionary<string, SaveValue>? ReadSave()
    {
        for (int i = 0; i < 50; i++)
        {
            if (!File.Exists(Path.Combine(_dataDir, Desktop.Storage.SqliteSaveBackend.FileName))) return [];
            if (SaveFile.TryRead(_dataDir) is { } values) return values;
            Thread.Sleep(20);
        }
        return null;
    }

    /// <summary>
    /// Waits for the window to draw something other than <paramref name="before"/> (when given) and then to hold
    /// still for a moment: the press flash, a scroll glide or a screen change have played out.
    /// </summary>
    private Capture Settle(Capture? before)
    {
        var clock = Stopwatch.StartNew();
        Capture? last = null;
        int still = 0;
        while (true)
        {
            var now = _x.Grab(_width, _height);
            if (_process.HasExited) Assert.Fail("The game quit: " + _stderr.Result);
            bool changed = before is null || !before.SameAs(now);
            if (now is not null && changed && now.SameAs(last)) still++;
            else still = 0;
            if (now is not null) last = now;
            // A blinking caret or a notice may never hold still: after a while any frame will do.
            if (still >= 2 || (clock.Elapsed > TimeSpan.FromSeconds(4) && last is not null)) return last!;
            Thread.Sleep(40);
        }
    }

    private void WaitForFirstFrame()
    {
        var clock = Stopwatch.StartNew();
        while (_x.Grab(_width, _height) is not { } frame || frame.DistinctColors() < 20)
        {
            if (_process.HasExited) Assert.Fail("The game quit before drawing: " + _stderr.Result);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The window drew nothing for 30 seconds.");
            Thread.Sleep(40);
        }
        Settle(null);
    }

    internal static IEnumerable<Widget> Descendants(Widget w)
    {
        yield return w;
        foreach (var c in w.Children)
            foreach (var d in Descendants(c)) yield return d;
    }

    internal static string Describe(Widget w) => w switch
    {
        ButtonWidget b => $"button \"{b.Text}\"",
        InputField f => $"field \"{f.Name ?? f.Placeholder}\"",
        _ => w.Name ?? w.GetType().Name,
    };

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
}
