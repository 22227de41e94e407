namespace Daywage.Desktop.Storage;

/// <summary>
/// A save file that comes in (an import, a dropped file, a backup to restore), read so that what is checked
/// is exactly what goes in: its bytes are copied first into a private folder beside the save, from a handle
/// judged to be a regular file, and only that copy is opened as a database and checked. The file itself is
/// never opened by SQLite, so nothing is ever made beside it (a WAL file's -shm), and a file changed or
/// swapped meanwhile can change only the copy that is then checked as a whole.
/// </summary>
internal static class IncomingSave
{
    /// <summary>Far more than any life the game can live (a whole life is under 2 MB): a bigger file is refused unread.</summary>
    public const long MaxFileBytes = 32L << 20;
    /// <summary>The private folders' names; one a stop left behind is removed when the save is next opened.</summary>
    public const string FolderPrefix = "incoming-";

    /// <summary>Copies and checks the file; null with its content in <paramref name="into"/>, or why it is no save.</summary>
    public static string? Read(string file, string saveFolder, SaveContent into, bool fromOutside)
    {
        string folder = Path.Combine(saveFolder, FolderPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, SqliteSaveBackend.FileName);
            if (!Path.Exists(file)) return "there is no file at " + file;
            if (CopyRegular(file, copy) is { } why) return why;
            // A file left in WAL mode keeps its last transactions in its journal beside it.
            if (Path.Exists(file + "-wal") && CopyRegular(file + "-wal", copy + "-wal") is { } journal)
                return "its journal " + journal;
            if (SaveFileCheck.CheckFile(copy, into, fromOutside) is { } problem) return problem;
            // A save without a single value is no life: putting it in place would only erase this one.
            return into.Rows.Count == 0 ? "it is empty" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be read: " + e.Message;
        }
        finally
        {
            RemoveFolder(folder);
        }
    }

    /// <summary>Removes the private folders a stop left in the save's folder.</summary>
    public static void RemoveLeftovers(string saveFolder)
    {
        if (!Directory.Exists(saveFolder)) return;
        foreach (var folder in Directory.EnumerateDirectories(saveFolder, FolderPrefix + "*")) RemoveFolder(folder);
    }

    private static string? CopyRegular(string from, string to)
    {
        using var source = RegularFile.OpenRead(from, out string? refusal);
        if (source is null) return refusal;
        if (source.Length > MaxFileBytes)
            return $"it is larger ({source.Length >> 20} MB) than any save can grow ({MaxFileBytes >> 20} MB)";
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        var buffer = new byte[81920];
        long total = 0;
        int n;
        // Bounded while it is read too: a file still growing is cut off, not followed.
        while ((n = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += n;
            if (total > MaxFileBytes) return $"it is larger than any save can grow ({MaxFileBytes >> 20} MB)";
            target.Write(buffer, 0, n);
        }
        return null;
    }

    private static void RemoveFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
