/*
 * Turns the command line into one run of the program and its exit code. Main declares the options
 * with their validators, parses the arguments, and stops with 1 and the messages if any are
 * refused. Otherwise the root action either does one job without opening the window (icons, manual
 * page, export, import) or packs the values into HostOptions and hands them to DesktopHost.Run.
 * The validators come first because the action relies on what they have checked, the window size
 * above all. The data folder is settled in one place, ResolveDataDir, for the game, export and
 * import alike.
 */
using System.CommandLine;
using System.Globalization;
using System.Reflection;
using System.Text;
using Daywage.Core;
using Daywage.Desktop.Manual;
using Daywage.Desktop.Storage;
using Daywage.Life;
using Daywage.Desktop.Rendering;

namespace Daywage.Desktop;

public static class Program
{
    /// <summary>
    /// Read by ResolveDataDir, and printed both in the --data-dir help and in the manual's
    /// ENVIRONMENT section, so a change of name reaches all three.
    /// </summary>
    public const string DataDirVariable = "DAYWAGE_DATA_DIR";

    public static int Main(string[] args)
    {
        // Must come before the parse: refusals and help text are printed from there on, and may
        // hold names and paths outside ASCII.
        WriteUtf8();
        var dataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = OperatingSystem.IsWindows()
                ? $"Folder for the save and daywage.log (default: %{DataDirVariable}%, else %LOCALAPPDATA%\\Daywage, here {DefaultDataDir()})."
                : $"Folder for the save and daywage.log (default: ${DataDirVariable}, else {DefaultDataDir()}).",
        };
        var frames = new Option<int?>("--frames")
        {
            HelpName = "N",
            Description = "Quit after N ticks. Such a run never sleeps waiting for input, so it always ends.",
        };
        frames.Validators.Add(r =>
        {
            // An absent option gives null, which does not match "< 1", so only a typed 0 or a
            // negative number is refused.
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames needs a number of at least 1.");
        });
        var screenshot = new Option<string?>("--screenshot")
        {
            HelpName = "FILE",
            Description = "Write a PNG of the last drawn frame to FILE at exit.",
        };
        var stats = new Option<bool>("--stats")
        {
            Description = "At exit, print frame-time percentiles, GC counts per generation and allocated bytes.",
        };
        var screen = new Option<string?>("--screen")
        {
            HelpName = "NAME",
            Description = "Open the screen NAME right after launch (for screenshots): " + string.Join(", ", ScreenNames.All) + ", " + LifeScreen.Name + ".",
        };
        screen.Validators.Add(r =>
        {
            // Null means no --screen was given and passes. A name is checked here so that a
            // misspelt one ends the run with the list of screens before any window opens.
            if (r.GetValueOrDefault<string?>() is { } name && !IsScreen(name))
                r.AddError($"There is no screen \"{name}\". Screens: {string.Join(", ", ScreenNames.All)}, {LifeScreen.Name}.");
        });
        var press = new Option<string[]>("--press")
        {
            HelpName = "TEXT",
            Description = "Press the shown button with this text once the screen is open; repeat for more "
                + "(e.g. --screen setting --press Achievements shows the achievements).",
        };
        // The default gives the action a size to read when none is typed; SizeGiven below tells
        // the two cases apart.
        var size = new Option<string>("--size")
        {
            HelpName = "WxH",
            Description = $"Window size in pixels, WxH (at least {DesktopHost.MinWidth}x{DesktopHost.MinHeight}); without it the window opens as it was left.",
            DefaultValueFactory = _ => "450x800",
        };
        size.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string>();
            if (ParseSize(text) is not null) return;
            // ParseSize only says no, so the text is read again to say why: null is not WxH at
            // all, then too small, and what is left can only be too large. A size too small on one
            // side and too large on the other is reported as too small.
            r.AddError(ReadSize(text) switch
            {
                null => "--size takes WxH, e.g. 450x800.",
                var (w, h) when w < DesktopHost.MinWidth || h < DesktopHost.MinHeight =>
                    $"--size {text} is too small: the window is at least {DesktopHost.MinWidth}x{DesktopHost.MinHeight}.",
                _ => $"--size {text} is too large: the window is at most {MaxSide}x{MaxSide}.",
            });
        });

        var fullRate = new Option<bool>("--full-rate")
        {
            Description = "Tick and present a frame 60 times a second even when nothing moves (for measuring the window).",
        };

        var testControls = new Option<bool>("--test-controls")
        {
            Description = "Show the developer's test controls (cash, bank, calendar and vitals shortcuts) on \"setting\" and \"health\". For testing only: they end all progression.",
        };

        var writeIcons = new Option<string?>("--write-icons")
        {
            HelpName = "DIR",
            Description = "Write the game's icon as PNGs at 48, 128 and 256 px and as daywage.ico (the Windows exe's) into DIR and exit (for the packages).",
        };

        var export = new Option<string?>("--export")
        {
            HelpName = "FILE",
            Description = "Write the whole save to FILE (a .daywage file) and exit; needs no display.",
        };
        var import = new Option<string?>("--import")
        {
            HelpName = "FILE",
            Description = "Replace the save with FILE (a .daywage file or a save.db) once it passes the checks, after a backup, and exit; needs no display.",
        };
        var drop = new Option<string?>("--drop")
        {
            HelpName = "FILE",
            Description = "Act as if FILE were dropped on the window once the screen is open (for screenshots and tests).",
        };

        var backupEvery = new Option<double?>("--backup-every")
        {
            HelpName = "N",
            Description = "Make the scheduled backup every N seconds of play instead of every ten minutes (for measuring).",
        };
        backupEvery.Validators.Add(r =>
        {
            // A range test that NaN fails too: NaN, infinities and huge numbers have no TimeSpan.
            if (r.GetValueOrDefault<double?>() is { } seconds && !(seconds >= MinBackupSeconds && seconds <= MaxBackupSeconds))
                r.AddError(string.Create(CultureInfo.InvariantCulture, $"--backup-every takes seconds from {MinBackupSeconds} to {MaxBackupSeconds}."));
        });

        var writeManual = new Option<string?>("--write-manual")
        {
            HelpName = "DIR",
            Description = "Write the manual page (daywage.6, from these very options) into DIR and exit (for the packages).",
        };

        // An option takes effect only if it is listed here: parsing and help work from this
        // command, and ManualPage walks its Options to write the OPTIONS section.
        var root = new RootCommand("Daywage: a life clicker. Earn, work, shop and live, in a window.")
        {
            dataDir, frames, screenshot, stats, screen, press, size, fullRate, testControls, writeIcons, writeManual, export, import, drop, backupEvery,
        };
        root.SetAction(parse =>
        {
            // The one-job options are tried in this order and the first one given wins: with both
            // --export and --import, only the export runs.
            if (parse.GetValue(writeIcons) is { } iconFolder) return GameIcon.Export(iconFolder);
            if (parse.GetValue(writeManual) is { } manualFolder) return ManualPage.Write(root, manualFolder, Version(), BuildDate());
            if (parse.GetValue(export) is { } exportTo) return SaveCommands.Export(ResolveDataDir(parse.GetValue(dataDir)), exportTo, DesktopSave.Tables());
            if (parse.GetValue(import) is { } importFrom) return SaveCommands.Import(ResolveDataDir(parse.GetValue(dataDir)), importFrom, DesktopSave.Tables());
            // Cannot be null here: Main returns before Invoke when the size validator has added an
            // error.
            var (w, h) = ParseSize(parse.GetValue(size))!.Value;
            // SizeGiven is true only when --size was typed. A value from the default factory is
            // marked Implicit, so a typed 450x800 still differs from the same size by default.
            var options = new HostOptions(
                ResolveDataDir(parse.GetValue(dataDir)),
                parse.GetValue(frames),
                parse.GetValue(screenshot),
                parse.GetValue(stats),
                parse.GetValue(screen),
                parse.GetValue(press) ?? [],
                w, h,
                parse.GetValue(fullRate),
                parse.GetValue(testControls),
                SizeGiven: parse.GetResult(size) is { Implicit: false })
            {
                Drop = parse.GetValue(drop),
                BackupEvery = parse.GetValue(backupEvery),
            };
            return DesktopHost.Run(options);
        });
        // Parsing runs the validators but not the action; that waits for Invoke.
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // The refusal and where to read more: the whole help above it would bury the one line that matters.
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("See daywage --help for the options.");
            return 1;
        }
        // Runs the action above, or the library's own for --help and --version, and passes its
        // exit code on.
        return parsed.Invoke();
    }

    /// <summary>
    /// Windows writes stderr and stdout in the console's code page, where "Вошел" turns to "?????": UTF-8
    /// there too, through the console's own setting where there is a console, else straight to the handles.
    /// </summary>
    private static void WriteUtf8()
    {
        if (!OperatingSystem.IsWindows()) return; // UTF-8 already
        // Without the byte order mark, which a StreamWriter would otherwise put at the start of
        // redirected output.
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        try
        {
            Console.OutputEncoding = utf8;
        }
        catch (IOException)
        {
            // A GUI program started without a console: its handles are pipes or files, which take the bytes.
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
            // AutoFlush matters because nothing flushes these writers at exit: text still in the
            // buffer would be lost.
            Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
        }
    }

    /// <summary>
    /// Empty when the assembly carries no informational version; used for the manual page's header.
    /// </summary>
    private static string Version() =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    /// <summary>The date a package build gives (SOURCE_DATE_EPOCH, for reproducible packages), else today.</summary>
    private static DateTimeOffset BuildDate() =>
        long.TryParse(Environment.GetEnvironmentVariable("SOURCE_DATE_EPOCH"), NumberStyles.None, CultureInfo.InvariantCulture, out long epoch)
            ? DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(epoch, 0, 253402300799)) : DateTimeOffset.UtcNow;

    /// <summary>
    /// DoNotVerify returns the path even if the folder does not exist yet. Without it the result
    /// would be empty and the save folder would become "Daywage" relative to the working directory.
    /// </summary>
    internal static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Daywage");

    /// <summary>
    /// The option wins over the environment variable, and that over the default; a blank value
    /// counts as not given. Relative paths are made full against the working directory: "saves"
    /// started from /tmp becomes /tmp/saves.
    /// </summary>
    internal static string ResolveDataDir(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable(DataDirVariable);
        return !string.IsNullOrWhiteSpace(env) ? Path.GetFullPath(env) : DefaultDataDir();
    }

    /// <summary>
    /// Largest width or height in pixels, itself allowed.
    /// </summary>
    internal const int MaxSide = 16384;
    /// <summary>
    /// Both in seconds and both allowed; 86400 is one day.
    /// </summary>
    private const double MinBackupSeconds = 0.1, MaxBackupSeconds = 86400;

    /// <summary>A window size the game can open.</summary>
    internal static (int W, int H)? ParseSize(string? text) =>
        ReadSize(text) is var (w, h) && w >= DesktopHost.MinWidth && h >= DesktopHost.MinHeight && w <= MaxSide && h <= MaxSide ? (w, h) : null;

    /// <summary>WxH as written, whatever the numbers.</summary>
    private static (int W, int H)? ReadSize(string? text)
    {
        if (text is null) return null;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        // NumberStyles.None takes digits only, so "-450x800" and "450 x800" give null. So does a
        // number too big for an int, which is therefore refused as not WxH and not as too large.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        return (w, h);
    }

    private static bool IsScreen(string name)
    {
        // The comparison is exact, case included. A name not found among these may still be one of
        // the life feature's, which is asked last.
        foreach (var s in ScreenNames.All)
            if (s == name) return true;
        return LifeFeature.IsScreen(name);
    }
}
