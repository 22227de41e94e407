/*
 * Fills a small tmpfs volume under an open DesktopLog to check that failing writes and the close
 * raise nothing, and that a later log appends to the same file once space returns.
 */
using Daywage.Desktop.Services;

namespace Daywage.Desktop.Tests.Reliability;

public sealed class LogTests
{
    [TmpfsFolder.Fact]
    public void A_log_on_a_full_disk_never_throws_and_closes_quietly()
    {
        using var folder = new TmpfsFolder(256);
        var log = new DesktopLog(folder.Path);
        log.Write("before the trouble");
        folder.Fill();

        for (int i = 0; i < 50; i++) log.Write("line " + i + new string('x', 200));
        log.Dispose();

        folder.Unfill();
        var later = new DesktopLog(folder.Path);
        later.Write("after the trouble");
        later.Dispose();
        var lines = File.ReadAllLines(Path.Combine(folder.Path, DesktopLog.FileName));
        // Only the first and last lines are checked, as how many lines fitted in between is left
        // open.
        Assert.EndsWith("before the trouble", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("after the trouble", lines[^1], StringComparison.Ordinal);
    }
}
