using Daywage.Desktop.LifeStorage;
using Daywage.Desktop.Resume;
using Daywage.Desktop.Storage;
using Daywage.Platform;

namespace Daywage.Desktop;

/// <summary>
/// The desktop's save as every part of it opens one (the window, --export and --import, the tests, the
/// tools): the SQLite storage with the tables the extras keep in it, so each open checks and reads the same file.
/// </summary>
public static class DesktopSave
{
    /// <summary>The extras' tables, new for each open: the life's record, the screen a life was left on.</summary>
    public static IReadOnlyList<ISqliteTables> Tables() => [new SqliteLifeTables(), new StakesResume()];

    public static SaveStorage Open(string dataDir, IDiagnosticLog log) => SaveStorage.Open(dataDir, log, Tables());

    /// <param name="time">The clock of the backups' names and schedule.</param>
    public static SaveStorage Open(string dataDir, IDiagnosticLog log, TimeProvider time) => SaveStorage.Open(dataDir, log, Tables(), time);
}
