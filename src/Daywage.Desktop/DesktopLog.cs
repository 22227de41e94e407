using System.Globalization;
using Daywage.Platform;

namespace Daywage.Desktop;

/// <summary>The diagnostic log: every line to stderr and, with a timestamp, to daywage.log in the data folder.</summary>
internal sealed class DesktopLog : IDiagnosticLog, IDisposable
{
    public const string FileName = "daywage.log";
    private readonly StreamWriter? _file;
    private readonly Lock _lock = new();

    public DesktopLog(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var stream = new FileStream(Path.Combine(dataDir, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("daywage: no log file in " + dataDir + ": " + e.Message);
        }
    }

    public void Write(string line)
    {
        // The save and the sound start on threads of their own and may log while the window's thread does.
        lock (_lock)
        {
            Console.Error.WriteLine("daywage: " + line);
            try
            {
                _file?.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss ", CultureInfo.InvariantCulture) + line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; stderr still has the line.
            }
        }
    }

    public void Dispose() => _file?.Dispose();
}
