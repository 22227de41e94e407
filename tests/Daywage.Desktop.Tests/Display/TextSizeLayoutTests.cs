using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.Display;
using Daywage.Desktop.Rendering;
using Daywage.Earning.Jobs;
using Daywage.Desktop.Preferences;
using Daywage.Desktop.Tests.EndToEnd;
using Daywage.Desktop.Tests.Storage;
using Daywage.Guidance;
using Daywage.Life;
using Daywage.Platform;
using Daywage.Platform.Widgets;

namespace Daywage.Desktop.Tests.Display;

/// <summary>
/// Every screen (the game's 21 and the life's story) at every text size, measured with the window's own
/// fonts and text fitting: no label or button text is cut, enlarged text is never drawn smaller than at
/// 100 %, and nothing sticks out of the viewport or its card. Layout works in logical units, so this
/// holds at every window size, the smallest (300 x 533) included.
/// </summary>
public sealed class TextSizeLayoutTests(MeasuringFonts fonts) : IClassFixture<MeasuringFonts>
{
    public static TheoryData<int, string> Cases()
    {
        var data = new TheoryData<int, string>();
        foreach (var percent in DisplaySettings.TextSizes)
            foreach (var screen in ScreenNames.All.Append(LifeScreen.Name)) data.Add(percent, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_room(int percent, string name)
    {
        var game = new HeadlessGame();
        var settings = new DisplaySettings(new DesktopPreferences(), Path.GetTempPath(), new MemoryLog(), _ => throw new InvalidOperationException());
        // Everything the window adds to the screens: the guidance's warnings (the game has them) and this section.
        game.Extensions.Add(ScreenNames.setting, settings.AddSection);
        // The widest numbers a life can reach, and a player alive but so worn that every job card warns.
        game.Store.WriteInt(SaveKeys.Money, 2_000_000_000);
        game.Store.WriteInt(SaveKeys.BankMoney, 2_000_000_000);
        WornOutWithEveryRequirement(game);
        game.Open(name);
        game.Ticks(2);
        Assert.Equal(name, game.Screen.Name);

        var fit = percent == 100 ? null : new TextFit(percent / 100f, new FontTextMeasure(fonts.Regular, fonts.Bold));
        var faults = new List<string>();
        var screen = game.Screen;
        // Each text at 100 % first, then at the size under test, which must draw none of them smaller.
        var normal = Measure(game.Engine, new Probe(1, [], null, faults), null);
        if (fit is not null) Measure(game.Engine, new Probe(fit.Scale, [], normal, faults), fit);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Alive, holding every job's requirements, and so worn that every job card shows its warning.</summary>
    internal static void WornOutWithEveryRequirement(HeadlessGame game)
    {
        game.Store.WriteInt(SaveKeys.currentHealth, 3);
        game.Store.WriteInt(SaveKeys.currentEat, 3);
        foreach (var job in JobTable.Legal.Concat(JobTable.Crimes))
            foreach (var key in job.Prerequisites) game.Store.WriteInt(key.Key(), 1);
    }

    public static TheoryData<int, string> CardCases()
    {
        var data = new TheoryData<int, string>();
        foreach (var percent in DisplaySettings.TextSizes)
            foreach (var card in Cards.Keys) data.Add(percent, card);
        return data;
    }

    /// <summary>The cards the services and the save menu show over every screen, each as a player meets it.</summary>
    private static readonly Dictionary<string, Func<string, GameEngine>> Cards = new()
    {
        ["video playing"] = _ => Video(seconds: 1),
        ["video ended"] = _ => Video(seconds: LocalAdService.VideoLength + 1),
        ["achievements"] = _ => Listed(g => g.ShowAchievements()),
        ["leaderboards"] = _ => Listed(g => g.ShowLeaderboard()),
        ["leaderboards with lives"] = _ => Listed(g =>
        {
            g.RankedLives = () => [("1. Alexandria-Konstantinopolska: 2B$", "90 years old, ended 24 Dec 2026"), ("2. No name: 950$", "This life, playing now")];
            g.ShowLeaderboard();
        }),
        ["backups"] = folder => Saved(folder, g => g.Press("Backups…")),
        ["restore question"] = folder => Saved(folder, g => { g.Press("Backups…"); g.Press(FirstBackup(g)); }),
        ["save exported"] = folder => Saved(folder, g => g.Press("Export save")),
        ["import question"] = folder => Saved(folder, g =>
        {
            g.Press("Export save");
            string file = Directory.GetFiles(g.Menu!.ExportsFolder).Single();
            string longer = Path.Combine(Path.GetDirectoryName(file)!, "daywage-a-save-kept-from-my-old-laptop-20261224-090507.daywage");
            File.Move(file, longer);
            g.Menu.FileDropped(longer);
        }),
        ["not a save"] = folder => Saved(folder, g => g.Menu!.FileDropped(Path.Combine(folder, "holiday-photographs-from-the-mountains.jpeg"))),
    };

    private static GameEngine Video(float seconds)
    {
        var engine = new HeadlessGame().Engine;
        var overlays = engine.Overlays;
        var ads = new LocalAdService(new CallbackQueue(), overlays);
        ads.Initialize("x", testMode: true);
        ads.Advance(LocalAdService.ReadyDelay + 0.1f);
        ads.Show("rewardedVideo");
        ads.Advance(seconds);
        overlays.Advance(seconds);
        return engine;
    }

    private static GameEngine Listed(Action<LocalGameService> show)
    {
        var engine = new HeadlessGame().Engine;
        var overlays = engine.Overlays;
        var service = new LocalGameService(new CallbackQueue(), overlays, new Notices(), new MemoryGameServiceRecords());
        service.Activate();
        service.Authenticate(_ => { });
        service.ReportScore(2_000_000_000, LocalGameService.Boards[0].Id, _ => { });
        show(service);
        return engine;
    }

    private static GameEngine Saved(string folder, Action<DiskGame> show)
    {
        DiskGame.Live(folder, "Alexandria-Konstantinopolska", 2_000_000_000);
        DiskGame.Live(folder, "Alexandria-Konstantinopolska", 2_000_000_000); // a second launch: a backup to list
        using var game = new DiskGame(folder, saveMenu: true);
        show(game);
        return game.Engine;
    }

    private static string FirstBackup(DiskGame game) =>
        WindowPlayer.Descendants(game.Engine.Overlays.Top!.Card).OfType<Button>()
            .First(b => b.IsShown && b.Text != "Close" && b.Handlers.Count > 0).Text;

    [Theory]
    [MemberData(nameof(CardCases))]
    public void Every_text_of_every_card_fits_its_room(int percent, string name)
    {
        using var folder = new TempFolder();
        var engine = Cards[name](folder.Path);
        var card = engine.Overlays.Top!.Card;
        var fit = percent == 100 ? null : new TextFit(percent / 100f, new FontTextMeasure(fonts.Regular, fonts.Bold));
        var faults = new List<string>();
        var normal = new Probe(1, [], null, faults);
        // Laid out as the window lays the frame out, at the player's text size.
        new FrameLayout(new Theme()).Arrange(engine);
        Check(card, card.Bounds, normal);
        if (fit is not null)
        {
            new FrameLayout(new Theme { TextSize = fit }).Arrange(engine);
            Check(card, card.Bounds, new Probe(fit.Scale, [], normal.Sizes, faults));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_long_file_name_keeps_its_start_and_its_end_on_one_line()
    {
        const string name = "daywage-a-save-kept-from-my-old-laptop-20261224-090507.daywage";
        var block = new TextBlock();
        block.Fit(fonts.Regular, name, 320, 24, 4, shortenInMiddle: true);
        Assert.Equal(1, block.Count);
        Assert.Matches(@"^daywage-a-s.*….*507\.daywage$", block.Text);
        Assert.InRange(fonts.Regular.Measure(block.Text, 24), 290, 320);
        Assert.Equal(24, block.Size);
    }

    /// <summary>The screen and each of its panels laid out as the window lays them out, at a text size.</summary>
    private Dictionary<Widget, float> Measure(GameEngine engine, Probe probe, TextFit? fit)
    {
        var screen = engine.Screen;
        var layout = new FrameLayout(new Theme { TextSize = fit });
        layout.Arrange(engine);
        Check(screen.Root, screen.Root.Bounds, probe);
        foreach (var panel in screen.Panels)
        {
            panel.Show();
            layout.Arrange(engine);
            Check(panel, panel.Bounds, probe);
            panel.Hide();
        }
        return probe.Sizes;
    }

    /// <param name="sizes">Where the drawn size of each text goes.</param>
    /// <param name="normal">The sizes at 100 %, to compare with; null while measuring them.</param>
    private sealed record Probe(float Scale, Dictionary<Widget, float> Sizes, Dictionary<Widget, float>? Normal, List<string> Faults);

    private void Check(Widget w, Rect room, Probe probe)
    {
        var faults = probe.Faults;
        float scale = probe.Scale;
        if (!w.Visible) return;
        var b = w.Bounds;
        if (b.X < room.X - 0.5f || b.Right > room.Right + 0.5f || b.Y < room.Y - 0.5f || b.Bottom > room.Bottom + 0.5f)
            faults.Add($"{Describe(w)} at {b} leaves its room {room}");
        var block = new TextBlock();
        switch (w)
        {
            case Label { Text.Length: > 0 } l:
            {
                var (size, lines) = Renderer.LabelFit(l, scale);
                block.Fit(TextFit.IsBold(l.Style) ? fonts.Bold : fonts.Regular, l.Text, b.W, size, lines, Layout.FontSize(l.Style), l.ShortenInMiddle);
                Judge(w, block, probe, block.Count * Layout.LineHeight(l.Style) * scale * block.Size / size, b.H);
                break;
            }
            case Button { Text.Length: > 0 } bt:
            {
                var face = Renderer.Face(bt);
                var (size, lines, width) = Renderer.ButtonFit(bt, face, scale);
                block.Fit(fonts.Bold, bt.Text, width, size, lines, TextFit.ButtonTextSize(bt));
                Judge(w, block, probe, block.Count * block.Size * 1.2f, face.H);
                break;
            }
        }
        // A scroll area's content may run past it: it scrolls. Its width still holds.
        var inner = w is ScrollArea ? b with { Y = float.MinValue / 4, H = float.MaxValue / 2 } : room;
        foreach (var c in w.Children) Check(c, inner, probe);
    }

    /// <param name="height">The height its lines take as the renderer draws them.</param>
    /// <param name="room">The height the layout gave them.</param>
    private static void Judge(Widget w, TextBlock block, Probe probe, float height, float room)
    {
        probe.Sizes[w] = block.Size;
        if (block.Clipped) probe.Faults.Add($"{Describe(w)} is cut at {probe.Scale:P0} ({w.Bounds}, size {block.Size:F1})");
        else if (height > room + 1)
            probe.Faults.Add($"{Describe(w)} takes {height:F0} high at {probe.Scale:P0}, over the {room:F0} laid out for it: its lines spill onto its neighbours");
        else if (BrokenWord(block, block.Text) is { } broken)
            probe.Faults.Add($"{Describe(w)} breaks \"{broken}\" across lines at {probe.Scale:P0} ({w.Bounds}, size {block.Size:F1})");
        else if (probe.Normal is { } normal && normal.TryGetValue(w, out var was) && block.Size < was - 0.01f)
            probe.Faults.Add($"{Describe(w)} is drawn at {block.Size:F1} at {probe.Scale:P0}, smaller than its {was:F1} at 100 %");
    }

    /// <summary>The first word that a line ends inside of, if any.</summary>
    internal static string? BrokenWord(TextBlock block, string text)
    {
        for (int i = 0; i < block.Count - 1; i++)
        {
            int end = block.End(i);
            if (end <= 0 || end >= text.Length || char.IsWhiteSpace(text[end - 1]) || char.IsWhiteSpace(text[end])) continue;
            int from = end, to = end;
            while (from > 0 && !char.IsWhiteSpace(text[from - 1])) from--;
            while (to < text.Length && !char.IsWhiteSpace(text[to])) to++;
            return text[from..end] + "/" + text[end..to];
        }
        return null;
    }

    private static string Describe(Widget w) => w switch
    {
        Label l => $"label \"{l.Text}\"",
        Button b => $"button \"{b.Text}\"",
        _ => w.GetType().Name + (w.Name is null ? "" : $" \"{w.Name}\""),
    };
}
