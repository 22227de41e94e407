using System.CommandLine;
using System.Globalization;
using System.Text;

namespace Daywage.Desktop.Manual;

/// <summary>
/// The manual page (man daywage), written from the very option table the command line parses, so the page
/// and --help never disagree. The packages make it at build time with --write-manual.
/// </summary>
internal static class ManualPage
{
    public const string FileName = "daywage.6";

    /// <summary>Writes daywage.6 into the folder; 0 on success, as a command's exit code.</summary>
    public static int Write(RootCommand root, string folder, string version, DateTimeOffset date)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, FileName), Render(root, version, date), new UTF8Encoding(false));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The manual page could not be written to {folder}: {e.Message}");
            return 1;
        }
    }

    public static string Render(RootCommand root, string version, DateTimeOffset date)
    {
        var page = new StringBuilder();
        page.Append(CultureInfo.InvariantCulture, $".TH DAYWAGE 6 \"{date.UtcDateTime:yyyy-MM-dd}\" \"Daywage {Escape(version)}\" \"Games\"\n");
        page.Append(".SH NAME\ndaywage \\- a life clicker: earn, work, shop and live, in a window\n");
        page.Append(".SH SYNOPSIS\n.B daywage\n[\\fIOPTION\\fR]...\n");
        page.Append(".SH DESCRIPTION\n").Append(Text(root.Description ?? "")).Append('\n');
        page.Append(Text("Click to earn, take jobs, buy what the next job needs, keep your health and food up, and see how far "
            + "a life goes. Progress is saved as you play, in the folder named under FILES.")).Append('\n');
        page.Append(".SH OPTIONS\n");
        foreach (var option in root.Options)
        {
            if (option.Hidden) continue;
            page.Append(".TP\n.B ").Append(Escape(option.Name));
            foreach (var alias in option.Aliases) page.Append(", ").Append(Escape(alias));
            if (option.HelpName is { } value) page.Append(" \\fI").Append(Escape(value)).Append("\\fR");
            page.Append('\n').Append(Text(option.Description ?? "")).Append('\n');
        }
        page.Append(".SH ENVIRONMENT\n.TP\n.B ").Append(Escape(Program.DataDirVariable)).Append('\n')
            .Append(Text("The folder for the save, its backups and daywage.log, unless --data-dir names one.")).Append('\n');
        page.Append(".SH FILES\n.TP\n.I ").Append(Escape(Home(Program.DefaultDataDir())))
            .Append('\n').Append(Text("The save (save.db), its backups, preferences.json and daywage.log.")).Append('\n');
        page.Append(".SH EXIT STATUS\n").Append(Text("0 when the game ends normally; not 0 when an option is refused, no display is found or it opens no window, "
            + "or another copy of the game holds the save.")).Append('\n');
        return page.ToString();
    }

    /// <summary>A paragraph of plain text: no line may start as a request, and no path names the building machine's home.</summary>
    private static string Text(string text)
    {
        var escaped = Escape(Home(text));
        return escaped.StartsWith('.') || escaped.StartsWith('\'') ? "\\&" + escaped : escaped;
    }

    private static string Home(string text)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 ? text.Replace(home, "~", StringComparison.Ordinal) : text;
    }

    /// <summary>Backslashes and minus signs as roff needs them; line breaks as spaces.</summary>
    private static string Escape(string text) =>
        text.Replace("\\", "\\e", StringComparison.Ordinal).Replace("-", "\\-", StringComparison.Ordinal)
            .Replace('\n', ' ').Replace('\r', ' ');
}
