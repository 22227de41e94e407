/*
 * Exports or imports a whole save from the command line and turns the outcome into an exit code.
 * Both commands hand a lambda to WithSave, which opens the storage, runs the lambda only if the
 * save is on disk, and disposes the storage afterwards. Expected failures go through Fail, which
 * gives the reason on standard error.
 */
using Daywage.Platform;

namespace Daywage.Desktop.Storage;

/// <summary>--export and --import: the same copies as the window's, with no window, for any machine.</summary>
internal static class SaveCommands
{
    public const int ExitDone = 0;
    public const int ExitFailed = 7;

    /// <param name="tables">The extras' tables the save keeps.</param>
    public static int Export(string dataDir, string file, IReadOnlyList<ISqliteTables> tables)
    {
        return WithSave(dataDir, tables, storage =>
        {
            // A save set aside as unreadable leaves the storage without the player's life, so
            // exporting here would report success for the wrong content.
            if (storage.Sqlite is { KeptAside: not null })
                return Fail("the save in " + dataDir + " could not be read and was kept aside, so nothing was exported");
            try
            {
                var summary = SaveTransfer.Export(storage, file);
                Console.Out.WriteLine($"daywage: exported {summary.Describe()} to {Path.GetFullPath(file)}");
                return ExitDone;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail("could not export to " + file + ": " + e.Message);
            }
        });
    }

    public static int Import(string dataDir, string file, IReadOnlyList<ISqliteTables> tables)
    {
        return WithSave(dataDir, tables, storage =>
        {
            var result = SaveTransfer.Replace(storage, file, "before an import");
            if (!result.Succeeded) return Fail(result.Refusal!);
            Console.Out.WriteLine($"daywage: imported {result.Summary!.Describe()} into {dataDir}");
            return ExitDone;
        });
    }

    private static int WithSave(string dataDir, IReadOnlyList<ISqliteTables> tables, Func<SaveStorage, int> act)
    {
        var log = new MemoryLog();
        try
        {
            // Disposed as soon as act returns, so the lambda must finish with the storage before
            // it gives its exit code.
            using var storage = SaveStorage.Open(dataDir, log, tables);
            if (!storage.OnDisk) return Fail("the save folder " + dataDir + " can't be used right now: " + (storage.Notice ?? "no reason given"));
            return act(storage);
        }
        catch (Exception e) when (e is SaveFolderInUseException or SaveFolderLockException)
        {
            return Fail(e.Message);
        }
    }

    private static int Fail(string reason)
    {
        // Line breaks inside a reason become spaces, so "a\nb" prints as "daywage: a b" and each
        // failure stays on one line.
        Console.Error.WriteLine("daywage: " + reason.ReplaceLineEndings(" "));
        return ExitFailed;
    }
}
