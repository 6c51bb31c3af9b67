/*
 * Checks which addresses OpenUrl accepts and how an accepted one is handed to the system opener.
 * DesktopBrowser gets a delegate that stores the ProcessStartInfo, so no process starts, and
 * RecordingBrowser must apply the same check.
 */
using System.Diagnostics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class DesktopBrowserTests
{
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// Returning true reports a successful start, so a false from OpenUrl must come from the
    /// address check.
    /// </summary>
    private DesktopBrowser Browser() => new(info =>
    {
        _started.Add(info);
        return true;
    });

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("   ")]
    public void Anything_but_a_web_address_starts_nothing(string url)
    {
        Assert.False(Browser().OpenUrl(url));
        Assert.Empty(_started);
        Assert.False(new RecordingBrowser().OpenUrl(url));
    }

    [Fact]
    public void Address_goes_to_the_opener_as_one_escaped_argument_without_a_shell()
    {
        Assert.True(Browser().OpenUrl(" https://example.com/privacy page?a=1&b=$(rm -rf ~);x "));

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        // The address is read as the last argument because the opener and its leading arguments
        // may differ by platform.
        var address = info.ArgumentList[^1];
        // Outer spaces are trimmed and inner ones become %20; "&", "$" and ";" stay, since no
        // shell interprets them.
        Assert.Equal("https://example.com/privacy%20page?a=1&b=$(rm%20-rf%20~);x", address);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.Single(info.ArgumentList);
        }
    }

    [Fact]
    public void Recording_browser_keeps_the_checked_addresses()
    {
        var browser = new RecordingBrowser();
        browser.OpenUrl("http://example.com/agreement");
        browser.OpenUrl("mailto:someone@example.com");
        Assert.Equal(new[] { "http://example.com/agreement" }, browser.Opened);
    }
}
