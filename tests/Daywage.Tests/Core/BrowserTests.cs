/*
 * Checks which addresses SystemBrowser hands to the system's opener and in what form. The
 * constructor takes the action that starts a process, so the tests collect the start information
 * in a list, or throw, and no real program runs.
 */
using System.ComponentModel;
using System.Diagnostics;
using Daywage.Platform;

namespace Daywage.Tests.Core;

public class BrowserTests
{
    [Theory]
    [InlineData("https://daywage.example.org/", "https://daywage.example.org/")]
    [InlineData("http://example.org/a?b=1&c=$(rm -rf ~)", "http://example.org/a?b=1&c=$(rm%20-rf%20~)")]
    [InlineData("https://example.org/\" --new-window \"x", "https://example.org/%22%20--new-window%20%22x")]
    public void An_allowed_address_reaches_the_opener_as_one_argument_without_a_shell(string address, string handedOver)
    {
        var started = new List<ProcessStartInfo>();
        Assert.True(new SystemBrowser(started.Add).Open(address));
        var info = Assert.Single(started);
        Assert.Equal(SystemBrowser.Opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // Spaces and quotes arrive percent-encoded in a single list entry. Arguments must stay
        // empty, because a process may be given its arguments through one of the two properties
        // but not both.
        Assert.Equal([handedOver], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("")]
    public void Any_other_address_never_starts_the_opener(string address)
    {
        var started = new List<ProcessStartInfo>();
        Assert.False(new SystemBrowser(started.Add).Open(address));
        Assert.Empty(started);
    }

    [Fact]
    public void A_system_without_an_opener_refuses_quietly()
    {
        // Starting a missing program raises this exception, and Open has to turn it into a plain
        // false.
        var browser = new SystemBrowser(_ => throw new Win32Exception(2, "No such file"));
        Assert.False(browser.Open("https://daywage.example.org/"));
    }
}
