using Daywage.Composition;
using Daywage.Core;
using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Storage;
using Daywage.Platform;
using Daywage.Platform.Testing;
using Daywage.Platform.Widgets;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Tests.Storage;

/// <summary>The game as the desktop runs it, on a save folder on disk, with scripted services.</summary>
internal sealed class DiskGame : IDisposable
{
    /// <param name="saveMenu">Adds the save's section, restore list and drop handling, as the window does.</param>
    /// <param name="tables">The extras' tables the save keeps; the desktop's own by default.</param>
    public DiskGame(string folder, string screen = "setting", TimeProvider? time = null, bool saveMenu = false,
        IReadOnlyList<ISqliteTables>? tables = null)
    {
        Log = new MemoryLog();
        Storage = SaveStorage.Open(folder, Log, tables ?? DesktopSave.Tables(), time ?? TimeProvider.System);
        var callbacks = new CallbackQueue();
        var overlays = new OverlayStack();
        var notices = new Notices();
        GameService = new LocalGameService(callbacks, overlays, notices, Storage.Records);
        Store = new SaveStore();
        Store.Load(Storage.Backend.Load());
        var game = DaywageGame.Build(Store, Storage.Backend, Storage.Life,
            new GameServices(new ScriptedAdService(callbacks), GameService, new ScriptedRandom(1), Log,
                new RecordingBrowser(), callbacks),
            new GameOptions { Overlays = overlays, Notices = notices });
        Engine = game.Engine;
        Desktop.Resume.StakesResume.Join(Engine, game.Extensions, Storage);
        if (saveMenu)
        {
            Menu = new SaveMenu(Storage, Engine, System.IO.Path.Combine(folder, "exports"), Folders, time);
            Menu.AddTo(game.Extensions);
            Menu.ShowRestoreIfNeeded();
        }
        Engine.RequestScreen(screen);
        Engine.Tick(HeadlessGame.DefaultFrameTime);
    }

    public SaveStorage Storage { get; }
    public SaveMenu? Menu { get; }
    public RecordingFolderOpener Folders { get; } = new();
    public SaveStore Store { get; }
    public GameEngine Engine { get; }
    public LocalGameService GameService { get; }
    public MemoryLog Log { get; }

    /// <summary>A life that finished its setup, so the launch gate takes it on to "game".</summary>
    public static void Live(string folder, string name, int money)
    {
        using var game = new DiskGame(folder);
        game.Store.WriteText(SaveKeys.nuha, name);
        game.Store.WriteInt(SaveKeys.objsochscen, 1);
        game.Store.WriteInt(SaveKeys.currentHealth, 100);
        game.Store.WriteInt(SaveKeys.currentEat, 100);
        game.Store.WriteInt(SaveKeys.hodov, 30);
        game.Store.WriteInt(SaveKeys.Money, money);
        game.Ticks(1);
    }

    public void Ticks(int count, float frameTime = HeadlessGame.DefaultFrameTime)
    {
        for (int i = 0; i < count; i++) Engine.Tick(frameTime);
    }

    /// <summary>Presses the shown button with this text on the top card, or on the screen when no card is up; one tick.</summary>
    public void Press(string text)
    {
        Widget root = Engine.Overlays.Top is { } top ? top.Card : Engine.Screen.TopPanel ?? (Widget)Engine.Screen.Root;
        var button = Find(root, text) ?? throw new InvalidOperationException($"No shown button \"{text}\" on top.");
        Engine.Press(button);
        Ticks(1);
    }

    private static Button? Find(Widget w, string text)
    {
        if (!w.Visible) return null;
        if (w is Button b && b.Text == text) return b;
        foreach (var c in w.Children)
            if (Find(c, text) is { } hit) return hit;
        return null;
    }

    public void Dispose()
    {
        Storage.PrepareForExit();
        Engine.Shutdown();
        Storage.Dispose();
    }
}

/// <summary>Records the folders the game asked the file manager to show.</summary>
internal sealed class RecordingFolderOpener : IFolderOpener
{
    public List<string> Opened { get; } = [];
    public bool Open(string folder)
    {
        Opened.Add(folder);
        return true;
    }
}

/// <summary>A fresh folder under the temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path = System.IO.Path.Combine(
        System.IO.Path.GetTempPath(), "daywage-store-" + Guid.NewGuid().ToString("N")));

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, SqliteSaveBackend.FileName);
    public string[] Files() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

internal static class Sql
{
    /// <summary>A plain connection of its own, outside the game's, to look at a file as any tool would.</summary>
    public static SqliteConnection Connect(string file, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = mode, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static object? Scalar(this SqliteConnection c, string text)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = text;
        return cmd.ExecuteScalar();
    }

    public static void Execute(this SqliteConnection c, string text)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = text;
        cmd.ExecuteNonQuery();
    }
}
