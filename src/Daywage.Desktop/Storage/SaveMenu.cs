using System.Globalization;
using Daywage.Core;
using Daywage.Platform;
using Daywage.Platform.Widgets;
using Daywage.Screens;

namespace Daywage.Desktop.Storage;

/// <summary>A card of the save's own over the screen: a list, a question or a message.</summary>
public class SaveDialog : Overlay
{
    private readonly OverlayStack _stack;

    public SaveDialog(OverlayStack stack, string title, string message) : base(title)
    {
        _stack = stack;
        Message = Card.Body.Add(new Label(message, TextStyle.Body, TextAlign.Center) { Lines = 4 });
        Card.CloseButton.Bind(Close);
    }

    public Label Message { get; }

    public void Close() => _stack.Close(this);

    public override void BackKey() => Close();
}

/// <summary>The card shown while a dropped file is checked; it gives way to the answer once there is one.</summary>
internal sealed class CheckingDialog : SaveDialog
{
    private readonly OverlayStack _stack;
    private readonly Task<(TransferResult, SaveContent?)> _checking;
    private readonly Action<(TransferResult, SaveContent?)> _answer;
    private readonly string _name;
    private float _waited;

    public CheckingDialog(OverlayStack stack, string name, Task<(TransferResult, SaveContent?)> checking,
        Action<(TransferResult, SaveContent?)> answer) : base(stack, "Checking the file", $"Checking {name}…")
    {
        _stack = stack;
        _name = name;
        _checking = checking;
        _answer = answer;
    }

    // Ticks go on at full rate while it waits, so the answer shows the moment it is there.
    public override bool Animates => true;

    public override void Advance(float seconds)
    {
        _waited += seconds;
        if (!_checking.IsCompleted)
        {
            Message.Text = string.Create(CultureInfo.InvariantCulture, $"Checking {_name}… {(int)_waited} s");
            return;
        }
        _stack.Close(this);
        _answer(_checking.Result);
    }
}

/// <summary>
/// Everything the player sees of the save beyond the game's screens: the "Save" section of "setting"
/// (backups and export), the restore list at launch when the save could not be read, and the import of a
/// save file dropped on the window. It reads the store and puts whole saves in place; it runs no script of
/// the game.
/// </summary>
public sealed class SaveMenu
{
    private readonly SaveStorage _storage;
    private readonly GameEngine _engine;
    private readonly IFolderOpener _opener;
    private readonly TimeProvider _time;

    public SaveMenu(SaveStorage storage, GameEngine engine, string exportsFolder, IFolderOpener opener, TimeProvider? time = null)
    {
        _storage = storage;
        _engine = engine;
        ExportsFolder = exportsFolder;
        _opener = opener;
        _time = time ?? TimeProvider.System;
    }

    public string ExportsFolder { get; }

    /// <summary>The dialog on top, if it is one of ours.</summary>
    public SaveDialog? Dialog => _engine.Overlays.Top as SaveDialog;

    /// <summary>Adds the "Save" section to "setting", below the screen's own controls.</summary>
    public void AddTo(ScreenExtensions extensions) => extensions.Add(ScreenNames.setting, (_, body) =>
    {
        var card = ScreenKit.Section(body, "Save");
        card.Add(new Label("Backups are made at launch, every 10 minutes of play and before a new game. "
            + "To import a save, drop its file on this window.", TextStyle.Small) { Lines = 3 });
        var row = card.Add(new Row { Spacing = 8 });
        row.Add(new Button("Backups…", ButtonStyle.Secondary)).Bind(ShowBackups);
        row.Add(new Button("Export save", ButtonStyle.Secondary)).Bind(Export);
    });

    /// <summary>At launch: when the save could not be read and was kept aside, offers the backups. True if it did.</summary>
    public bool ShowRestoreIfNeeded()
    {
        if (_storage.Sqlite?.KeptAside is not { } aside || _storage.Backups is not { } backups) return false;
        var list = backups.List();
        if (list.Count == 0) return false;
        var dialog = Show("Your save could not be read",
            $"It was kept as {Path.GetFileName(aside)}. Go on from a backup, or start a new life.");
        // The new life is already under the card: its one answer is the way out, so Close would say it twice.
        dialog.Card.CloseButton.Visible = false;
        AddBackupRows(dialog, list, entry => Replace(entry.Path, "", backUpCurrent: false, fromOutside: false, "Restored"));
        dialog.Card.Body.Add(new Button("Start a new life", ButtonStyle.Danger)).Bind(dialog.Close);
        return true;
    }

    /// <summary>A file dropped on the window (raylib's drop, or --drop): what it holds, and the question.</summary>
    public void FileDropped(string path)
    {
        CloseDialogs();
        string extension = Path.GetExtension(path);
        if (!extension.Equals(SaveTransfer.Extension, StringComparison.OrdinalIgnoreCase)
            && !extension.Equals(".db", StringComparison.OrdinalIgnoreCase))
        {
            Show("Can't import this file", $"{InSentence(path)} is not a save: drop a {SaveTransfer.Extension} file or a save.db.");
            return;
        }
        // A small file is checked at once (a few milliseconds); a big one on a worker, with a card that says so
        // meanwhile, so no frame waits for it. (The size is the file's own word, read without opening it: a
        // pipe says 0 and is refused at once by the check.)
        var size = new FileInfo(path);
        if (!size.Exists || size.Length <= CheckedAtOnce)
        {
            ShowChecked(path, SaveTransfer.Read(path, _storage));
            return;
        }
        var checking = Task.Run(() => SaveTransfer.Read(path, _storage));
        _engine.Overlays.Show(new CheckingDialog(_engine.Overlays, Printable.Of(InSentence(path)), checking, result => ShowChecked(path, result)));
    }

    /// <summary>The largest file a drop checks on the frame loop: a whole long life is about 2 MB.</summary>
    private const long CheckedAtOnce = 1L << 20;

    private void ShowChecked(string path, (TransferResult Result, SaveContent? Content) read)
    {
        // What the card shows is what comes in: the checked copy is kept, and the file is not read again.
        var (inspected, content) = read;
        if (inspected.Summary is not { } s || content is null)
        {
            Show("Can't import this file", inspected.Refusal!);
            return;
        }
        var dialog = Show("Import a save", Printable.Of(Path.GetFileName(path)));
        dialog.Message.ShortenInMiddle = true;
        var facts = dialog.Card.Body.Add(new Column { Card = true, Padding = 10, Spacing = 4 });
        foreach (var (what, value) in (ReadOnlySpan<(string, string)>)[
            ("Name", s.Name.Length == 0 ? "none" : Printable.Of(s.Name)), ("Age", Number(s.Age)), ("Cash", Number(s.Cash) + "$"), ("Bank", Number(s.Bank) + "$")])
            facts.Add(new Row(new Label(what), new Label(value, TextStyle.Body, TextAlign.Right)));
        dialog.Card.Body.Add(new Label("Replace your current life?", TextStyle.Heading, TextAlign.Center));
        dialog.Card.Body.Add(new Label("It is backed up first, so it can be restored.", TextStyle.Small, TextAlign.Center));
        var answers = dialog.Card.Body.Add(new Row { Spacing = 8 });
        answers.Add(new Button("Replace", ButtonStyle.Danger)).Bind(() => Finish(SaveTransfer.Replace(_storage, content, "before an import", backUpCurrent: true), "Imported"));
        answers.Add(new Button("Cancel", ButtonStyle.Secondary)).Bind(dialog.Close);
        dialog.Card.CloseButton.Visible = false;
    }

    /// <summary>A file's name short enough to sit on one line of a sentence: a long one loses its middle.</summary>
    internal static string InSentence(string path)
    {
        const int Most = 28;
        string name = Path.GetFileName(path);
        return name.Length <= Most ? name : string.Concat(name.AsSpan(0, Most / 2 - 1), "…", name.AsSpan(name.Length - Most / 2));
    }

    private void ShowBackups()
    {
        var list = _storage.Backups?.List() ?? [];
        var dialog = Show("Backups", list.Count == 0
            ? "No backups yet: one is made at each launch, every 10 minutes of play and before a new game."
            : "Go back to one of these. Your current life is backed up first.");
        AddBackupRows(dialog, list, Confirm);
    }

    private void Confirm(BackupEntry entry)
    {
        var dialog = Show("Replace your current life?",
            $"It is backed up first, then replaced by the backup of {Date(entry)}: {Describe(entry)}.");
        var answers = dialog.Card.Body.Add(new Row { Spacing = 8 });
        answers.Add(new Button("Yes, restore", ButtonStyle.Danger)).Bind(() => Replace(entry.Path, "before a restore", backUpCurrent: true, fromOutside: false, "Restored"));
        answers.Add(new Button("No", ButtonStyle.Secondary)).Bind(dialog.Close);
        dialog.Card.CloseButton.Visible = false;
    }

    private void Export()
    {
        try
        {
            if (_engine.SaveProblem is { } problem)
                throw new IOException("the latest progress is not on disk yet (" + problem + ")");
            var now = TimeZoneInfo.ConvertTime(_time.GetUtcNow(), _time.LocalTimeZone).DateTime;
            string path = Path.Combine(ExportsFolder, SaveTransfer.ExportFileName(_engine.Store.ReadText(SaveKeys.nuha), now));
            SaveTransfer.Export(_storage, path);
            // The name on a line of its own, so a long folder never splits it.
            var dialog = Show("Save exported", $"{Path.GetFileName(path)}\nwritten to {ExportsFolder}");
            dialog.Message.ShortenInMiddle = true; // Open folder shows the whole path
            dialog.Card.Body.Add(new Button("Open folder", ButtonStyle.Secondary)).Bind(() =>
            {
                if (!_opener.Open(ExportsFolder)) _engine.Notices.Show("Could not open the folder.");
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Show("Could not export", "Nothing was written: " + e.Message);
        }
    }

    private void Replace(string path, string backupReason, bool backUpCurrent, bool fromOutside, string done) =>
        Finish(SaveTransfer.Replace(_storage, path, backupReason, backUpCurrent, fromOutside), done);

    private void Finish(TransferResult result, string done)
    {
        CloseDialogs();
        if (result.Summary is not { } s)
        {
            Show("Nothing was replaced", result.Refusal + " Your current life is as it was.");
            return;
        }
        // The old screen's scripts hold the old life: none of them runs again, and the launch screen's gate
        // sends a life that finished its setup on to "game".
        _engine.ReplaceStore(_storage.Backend.Load());
        _engine.Notices.Show($"{done}: {s.Describe()}.", 5f);
    }

    private void AddBackupRows(SaveDialog dialog, IReadOnlyList<BackupEntry> list, Action<BackupEntry> restore)
    {
        var rows = dialog.Card.Body.Add(new ScrollArea { Spacing = 6 });
        foreach (var entry in list)
        {
            var row = rows.Add(new Column { Card = true, Padding = 8, Spacing = 2 });
            row.Add(new Label(When(entry), TextStyle.Small));
            row.Add(new Row(new Label(Describe(entry)) { Weight = 3 },
                new Button("Restore", ButtonStyle.Secondary) { Height = 40 }.Bind(() => restore(entry))));
        }
    }

    private SaveDialog Show(string title, string message)
    {
        var dialog = new SaveDialog(_engine.Overlays, title, message);
        _engine.Overlays.Show(dialog);
        return dialog;
    }

    private void CloseDialogs()
    {
        while (Dialog is { } d) d.Close();
    }

    private static string Describe(BackupEntry e) => string.Create(CultureInfo.InvariantCulture,
        $"{(e.Name.Length == 0 ? "No name" : Printable.Of(e.Name))}, age {e.Age}, {e.Cash}$");

    private string Date(BackupEntry e) =>
        TimeZoneInfo.ConvertTime(e.MadeAt, _time.LocalTimeZone).ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    private string When(BackupEntry e)
    {
        var ago = _time.GetUtcNow() - e.MadeAt;
        string age = ago.TotalMinutes < 1 ? "just now"
            : ago.TotalHours < 1 ? $"{(int)ago.TotalMinutes} min ago"
            : ago.TotalDays < 1 ? $"{(int)ago.TotalHours} h ago"
            : $"{(int)ago.TotalDays} days ago";
        return Date(e) + " · " + age;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
