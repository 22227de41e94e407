/*
 * Checks how SystemBrowser hands an address to the system's opener, using small shell scripts in
 * its place. One script records its arguments, which shows what arrived or that nothing did; the
 * others only exit with a chosen code. The opener runs as a separate process, so the tests poll
 * for its record or for the failure sentence instead of expecting either at once.
 */
using Daywage.Desktop.Services;

namespace Daywage.Desktop.Tests;

public sealed class BrowserTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so no case sees another's script or record.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("daywage-browser-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A stand-in for xdg-open that records how many arguments it got and the first one.</summary>
    private string FakeOpener(string record)
    {
        var script = Path.Combine(_dir, "opener.sh");
        // The record holds the count, a newline and the first argument, with no newline at the
        // end, so splitting it gives exactly two parts for a one-line address.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n%s' \"$#\" \"$1\" > '{record}'\n");
        // Without the execute bit the script could not be started.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [LinuxFact]
    public void A_web_address_reaches_the_opener_whole_as_one_argument()
    {
        var record = Path.Combine(_dir, "opened.txt");
        var log = new Daywage.Platform.MemoryLog();
        var browser = new SystemBrowser(log, FakeOpener(record));
        // The ampersand, semicolon and $( ) would split the address or run a command if a shell
        // ever read it unquoted.
        const string address = "https://example.com/store?id=1&ref=a%20b;$(touch /tmp/x)";

        Assert.True(browser.Open(address));

        var opened = WaitForFile(record).Split('\n');
        Assert.Equal(["1", address], opened);
    }

    [LinuxTheory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("--help")]
    [InlineData("example.com")]
    public void Anything_but_http_and_https_is_refused_and_never_reaches_the_opener(string address)
    {
        var record = Path.Combine(_dir, "opened.txt");
        var log = new Daywage.Platform.MemoryLog();
        var browser = new SystemBrowser(log, FakeOpener(record));

        Assert.False(browser.Open(address));

        // An opener would run beside the test, so it gets a moment to leave a record before the
        // absence is checked.
        Thread.Sleep(200);
        Assert.False(File.Exists(record));
        Assert.Single(log.Lines);
    }

    /// <summary>The player reads why nothing opened: the opener is missing, or it found no browser (its exit code).</summary>
    [LinuxTheory]
    [InlineData("missing", false)]
    [InlineData("exit 3", true)]
    [InlineData("exit 0", true)]
    public void An_opener_that_fails_leaves_a_sentence_for_the_player(string opener, bool started)
    {
        var log = new Daywage.Platform.MemoryLog();
        var script = Path.Combine(_dir, "opener.sh");
        // For "missing" no script is written, so the path leads nowhere and Open returns false.
        if (opener != "missing" && !OperatingSystem.IsWindows())
        {
            File.WriteAllText(script, "#!/bin/sh\n" + opener + "\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var browser = new SystemBrowser(log, script);

        // True means only that the opener started: "exit 3" passes here too, and its failure shows
        // up later through TakeFailure.
        Assert.Equal(started, browser.Open("https://example.com/store"));

        string? said = null;
        // Waits up to about two seconds (100 times 20 ms); "exit 0" uses all of it, since no
        // sentence is expected.
        for (int i = 0; i < 100 && said is null; i++)
        {
            said = browser.TakeFailure();
            if (said is null) Thread.Sleep(20);
        }
        if (opener == "exit 0")
        {
            Assert.Null(said);
            Assert.Empty(log.Lines);
            return;
        }
        Assert.Equal("Couldn't open a web browser. The page is https://example.com/store", said);
        Assert.Null(browser.TakeFailure()); // said once
        Assert.Single(log.Lines, l => l.StartsWith("Could not open the browser: ", StringComparison.Ordinal));
    }

    private static string WaitForFile(string path)
    {
        // Gives the opener about five seconds (100 times 50 ms) before the test fails with a
        // timeout.
        for (int i = 0; i < 100; i++)
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path);
                // The shell creates the file before printf fills it, so existence is not enough;
                // the newline shows that the count has been written.
                if (text.Contains('\n', StringComparison.Ordinal)) return text;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException("The opener never ran.");
    }
}
