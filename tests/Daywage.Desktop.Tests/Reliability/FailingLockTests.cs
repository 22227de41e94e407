/*
 * Compiles a small C library that makes one kind of file locking fail, starts the real game with
 * it preloaded and checks how that process ends. The theory runs once for flock and once for
 * fcntl, because a program can lock through either call and a start that noticed only one failure
 * would pass just one case. Source, library, save data and export path all lie in one temporary
 * folder, which Dispose removes after each case.
 */
using System.Diagnostics;
using Daywage.Desktop.Tests.Storage;

namespace Daywage.Desktop.Tests.Reliability;

/// <summary>
/// A file system whose locks fail (ENOLCK, as a network file system without locks answers), made by a small
/// preloaded library that answers every lock request so: the game must refuse to start on it, with the
/// reason, rather than take the failure for a lock and let a second game write the same save.
/// </summary>
public sealed class FailingLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each half is compiled only when its macro is defined, so one library breaks one call and
    /// leaves the other working. fcntl also serves commands that have nothing to do with locks, so
    /// those are forwarded to the next definition found by dlsym; failing them too would break the
    /// process for the wrong reason. Both fcntl and fcntl64 are replaced, as a binary may be linked
    /// to either name.
    /// </summary>
    private const string Shim = """
        #define _GNU_SOURCE
        #include <dlfcn.h>
        #include <errno.h>
        #include <fcntl.h>
        #include <stdarg.h>
        #include <sys/file.h>

        #ifdef FAIL_FLOCK
        int flock(int fd, int operation) { errno = ENOLCK; return -1; }
        #endif

        #ifdef FAIL_FCNTL
        static int locking(int command) {
            return command == F_SETLK || command == F_SETLKW || command == F_GETLK
                || command == F_OFD_SETLK || command == F_OFD_SETLKW || command == F_OFD_GETLK;
        }
        static int forward(const char *name, int fd, int command, void *argument) {
            int (*real)(int, int, ...) = (int (*)(int, int, ...))dlsym(RTLD_NEXT, name);
            return real(fd, command, argument);
        }
        int fcntl(int fd, int command, ...) {
            va_list list; va_start(list, command); void *argument = va_arg(list, void *); va_end(list);
            if (locking(command)) { errno = ENOLCK; return -1; }
            return forward("fcntl", fd, command, argument);
        }
        int fcntl64(int fd, int command, ...) {
            va_list list; va_start(list, command); void *argument = va_arg(list, void *); va_end(list);
            if (locking(command)) { errno = ENOLCK; return -1; }
            return forward("fcntl64", fd, command, argument);
        }
        #endif
        """;

    private string Build(string failing)
    {
        string source = Path.Combine(_folder.Path, "nolocks.c"), library = Path.Combine(_folder.Path, $"nolocks-{failing}.so");
        File.WriteAllText(source, Shim);
        // The macro must match an #ifdef in the source: "flock" gives FAIL_FLOCK. A name without a
        // match would still compile, but to a library that overrides nothing.
        using var gcc = Process.Start(new ProcessStartInfo("gcc", ["-shared", "-fPIC", "-O1", "-D", "FAIL_" + failing.ToUpperInvariant(),
            "-o", library, source, "-ldl"]) { RedirectStandardError = true })!;
        // Read to the end before waiting, since gcc would block on a full pipe and never exit. The
        // text then serves as the assertion's message.
        string errors = gcc.StandardError.ReadToEnd();
        Assert.True(gcc.WaitForExit(60_000) && gcc.ExitCode == 0, errors);
        return library;
    }

    [Theory]
    [InlineData("flock")]
    [InlineData("fcntl")]
    public void A_file_system_whose_locks_fail_refuses_the_start_with_the_reason(string failing)
    {
        string library = Build(failing);
        string data = Path.Combine(_folder.Path, "data"), export = Path.Combine(_folder.Path, "life.daywage");

        var run = GameProcess.Run(["--data-dir", data, "--export", export], env => env["LD_PRELOAD"] = library);

        Assert.Equal(7, run.ExitCode);
        // "No locks available" is the system's text for ENOLCK, so this match shows that the
        // library's error reached the message.
        Assert.Contains("does not support locks, so two games could write one save: No locks available", run.Stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(export));
    }
}
