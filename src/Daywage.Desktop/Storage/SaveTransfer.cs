using System.Globalization;
using System.Text;
using Daywage.Core;

namespace Daywage.Desktop.Storage;

/// <summary>What a save file holds, as the import and restore panels show it.</summary>
public sealed record SaveSummary(string Name, int Age, int Cash, int Bank)
{
    internal static SaveSummary Of(SaveContent c) => new(c.ReadText(SaveKeys.nuha), c.ReadInt(SaveKeys.hodov),
        c.ReadInt(SaveKeys.Money), c.ReadInt(SaveKeys.BankMoney));

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{(Name.Length == 0 ? "No name" : Printable.Of(Name))}, age {Age}, cash {Cash}$, bank {Bank}$");
}

/// <summary>The result of putting a file in place of the save: what came in, or why nothing did.</summary>
public sealed record TransferResult(SaveSummary? Summary, string? Refusal)
{
    public bool Succeeded => Refusal is null;
}

/// <summary>Export, import and restore of the whole save, each a checked whole-file copy.</summary>
public static class SaveTransfer
{
    public const string Extension = ".daywage";

    /// <summary>The exports folder: Daywage in the user's documents where the platform has one, else exports/ in the data folder.</summary>
    public static string ExportsFolder(string dataDir)
    {
        string documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
        return documents.Length > 0 && Directory.Exists(documents)
            ? Path.Combine(documents, "Daywage")
            : Path.Combine(dataDir, "exports");
    }

    /// <summary>
    /// daywage-NAME-yyyyMMdd-HHmmss.daywage. The name is the player's own text, so only letters, digits,
    /// '-' and '_' of it reach the file name: no separator, dot or control character can steer the path.
    /// </summary>
    public static string ExportFileName(string playerName, DateTime localTime)
    {
        var safe = new StringBuilder();
        foreach (var rune in playerName.EnumerateRunes())
        {
            if (safe.Length >= 40) break;
            if (Rune.IsLetterOrDigit(rune) || rune.Value is '-' or '_') safe.Append(rune.ToString());
            else if (safe.Length > 0 && safe[^1] != '_') safe.Append('_');
        }
        string name = safe.ToString().Trim('_');
        if (name.Length == 0) name = "player";
        return $"daywage-{name}-{localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}{Extension}";
    }

    /// <summary>Writes the whole save to <paramref name="path"/>; throws IOException with the reason.</summary>
    public static SaveSummary Export(SaveStorage storage, string path)
    {
        var save = storage.Sqlite ?? throw new IOException("saving is off for this run, so there is no save to export");
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            // An export a stop cut short left its temporary copy (and SQLite's files beside it); only ours go.
            foreach (var stale in Directory.EnumerateFiles(dir, "*" + Extension + SaveCopy.TemporarySuffix + "*"))
                SaveCopy.Remove(stale);
        }
        return SaveSummary.Of(SaveCopy.Write(save, path));
    }

    /// <summary>What a file holds if it is a save this game can take, or why not (read as an import reads it).</summary>
    public static TransferResult Inspect(string file, SaveStorage storage, bool fromOutside = true) =>
        Read(file, storage, fromOutside).Result;

    /// <summary>Copies and checks a file that comes in (see <see cref="IncomingSave"/>): its content, or why not.</summary>
    internal static (TransferResult Result, SaveContent? Content) Read(string file, SaveStorage storage, bool fromOutside = true)
    {
        var content = new SaveContent(storage.Tables);
        return IncomingSave.Read(file, storage.Folder, content, fromOutside) is { } why
            ? (new TransferResult(null, Refusal(why)), null)
            : (new TransferResult(SaveSummary.Of(content), null), content);
    }

    /// <summary>
    /// Puts a file in place of the save: copied and checked first, then (when asked) the current life backed
    /// up, then written in. A refused file leaves the save untouched and makes no backup.
    /// </summary>
    /// <param name="fromOutside">False for the game's own backups, which are held to the load's rules alone.</param>
    public static TransferResult Replace(SaveStorage storage, string file, string backupReason, bool backUpCurrent = true, bool fromOutside = true)
    {
        if (Unwritable(storage) is { } refused) return refused;
        var (read, content) = Read(file, storage, fromOutside);
        return content is null ? read : Replace(storage, content, backupReason, backUpCurrent);
    }

    /// <summary>
    /// Puts checked content in place of the save, in one transaction of the live save: afterwards the save
    /// is the old one whole, or this one whole, and the result says which.
    /// </summary>
    internal static TransferResult Replace(SaveStorage storage, SaveContent content, string backupReason, bool backUpCurrent)
    {
        if (Unwritable(storage) is { } refused) return refused;
        if (backUpCurrent && storage.Backend is BackedUpSaveBackend backedUp)
        {
            backedUp.Backup(backupReason);
            // On disk before the life it holds is replaced, whatever happens next.
            storage.Backups?.Finish();
        }
        try
        {
            storage.Sqlite!.ReplaceWith(content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new TransferResult(null, "The file could not be copied in: " + e.Message);
        }
        return new TransferResult(SaveSummary.Of(content), null);
    }

    private static TransferResult? Unwritable(SaveStorage storage) => storage.Sqlite is { IsOpen: true } ? null
        : new TransferResult(null, "The save folder can't be written right now, so nothing was replaced.");

    private static string Refusal(string why) => $"This file can't be used as a save: {why.TrimEnd('.')}.";
}
