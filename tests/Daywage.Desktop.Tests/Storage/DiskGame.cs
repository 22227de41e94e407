using Daywage.Desktop.Storage;
using Daywage.Life;
using Daywage.Platform;
using Daywage.Platform.Testing;
using Daywage.Screens;
using Microsoft.Data.Sqlite;

namespace Daywage.Desktop.Tests.Storage;

/// <summary>The game as the desktop runs it, on a save folder on disk, with scripted services.</summary>
internal sealed class DiskGame : IDisposable
{
    public DiskGame(string folder, string screen = "setting")
    {
        Log = new MemoryLog();
        Storage = SaveStorage.Open(folder, Log);
        var callbacks = new CallbackQueue();
        GameService = new LocalGameService(callbacks, new OverlayStack(), new Notices(), Storage.Records);
        Store = new SaveStore();
        Store.Load(Storage.Backend.Load());
        var extensions = new ScreenExtensions();
        LifeFeature.AddSections(extensions);
        Engine = new GameEngine(Store, Storage.Backend,
            new GameServices(new ScriptedAdService(callbacks), GameService, new ScriptedRandom(1), Log,
                new RecordingBrowser(), callbacks),
            extensions.Around(LifeFeature.Screens(ScreenCatalog.Build, Storage.Life, TimeProvider.System)));
        LifeFeature.Watch(Engine, Storage.Life, TimeProvider.System);
        Engine.RequestScreen(screen);
        Engine.Tick(HeadlessGame.DefaultFrameTime);
    }

    public SaveStorage Storage { get; }
    public SaveStore Store { get; }
    public GameEngine Engine { get; }
    public LocalGameService GameService { get; }
    public MemoryLog Log { get; }

    public void Ticks(int count, float frameTime = HeadlessGame.DefaultFrameTime)
    {
        for (int i = 0; i < count; i++) Engine.Tick(frameTime);
    }

    public void Dispose()
    {
        Engine.Shutdown();
        Storage.Dispose();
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
