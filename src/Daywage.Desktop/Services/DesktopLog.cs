using System.Globalization;
using System.Text;
using Daywage.Platform;

namespace Daywage.Desktop.Services;

/// <summary>The diagnostic log: every line to stderr and, with a timestamp, to daywage.log in the data folder.</summary>
internal sealed class DesktopLog : IDiagnosticLog, IDisposable
{
    public const string FileName = "daywage.log";
    // Unbuffered, one write per line: a line the disk refused is dropped whole instead of waiting in a buffer
    // that a later write or the close would try (and fail) to flush again.
    private readonly FileStream? _file;
    private readonly Lock _lock = new();

    public DesktopLog(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            // Only a regular file: a pipe opened the ordinary way would wait for a reader, and the game with it.
            _file = Storage.RegularFile.OpenAppend(Path.Combine(dataDir, FileName), out string? refusal);
            if (_file is null) Console.Error.WriteLine("daywage: no log file in " + dataDir + ": " + refusal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("daywage: no log file in " + dataDir + ": " + e.Message);
        }
    }

    public void Write(string line)
    {
        Console.Error.WriteLine("daywage: " + line);
        if (_file is null) return;
        var bytes = Encoding.UTF8.GetBytes(
            DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss ", CultureInfo.InvariantCulture) + line + "\n");
        try
        {
            // The save and the sound start on threads of their own and may log while the window's thread does.
            lock (_lock) _file.Write(bytes);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; stderr still has the line.
        }
    }

    public void Dispose()
    {
        try { _file?.Dispose(); }
        catch (IOException) { } // nothing is buffered; closing can still report an earlier deferred error
    }
}
