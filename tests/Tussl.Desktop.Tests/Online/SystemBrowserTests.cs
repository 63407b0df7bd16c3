/*
 * Checks how a web address is handed to the desktop's opener, without starting a process.
 * StartInfo is inspected as a plain value for each system, while Open gets a callback that records
 * the start or throws in its place. A refused address and a failed start both come back as false,
 * with the reason in Problem.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tussl.Desktop.Online;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Online;

public sealed class SystemBrowserTests
{
    /// <summary>
    /// The address holds &amp; and $( ), which a shell would act on, so it must arrive unchanged as
    /// a single list entry.
    /// </summary>
    [Theory]
    [InlineData(SystemBrowser.DesktopSystem.Linux, "xdg-open", new[] { "https://tussl.example/a?b=1&c=$(id)" })]
    [InlineData(SystemBrowser.DesktopSystem.MacOs, "open", new[] { "https://tussl.example/a?b=1&c=$(id)" })]
    [InlineData(SystemBrowser.DesktopSystem.Windows, "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "https://tussl.example/a?b=1&c=$(id)" })]
    public void The_opener_is_started_directly_with_the_address_as_one_argument(SystemBrowser.DesktopSystem system, string program, string[] arguments)
    {
        var info = SystemBrowser.StartInfo(new Uri("https://tussl.example/a?b=1&c=$(id)"), system);
        Assert.Equal(program, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled.
        Assert.Empty(info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    /// <summary>
    /// The last row starts like a good address; the line break inside it is what gets it refused.
    /// </summary>
    [Theory]
    [InlineData("https://tussl.example/page", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("https://tussl.example/a\n--new-window", false)]
    public void Only_http_addresses_reach_the_opener(string address, bool started)
    {
        var log = new MemoryLog();
        var starts = new List<ProcessStartInfo>();
        var browser = new SystemBrowser(log, info =>
        {
            starts.Add(info);
            return true;
        });

        Assert.Equal(started, browser.Open(address));
        Assert.Equal(started, starts.Count == 1);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var log = new MemoryLog();
        // Process.Start throws this exception type when the program is not found.
        var browser = new SystemBrowser(log, _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(browser.Open("https://tussl.example/"));
        Assert.Contains("cannot start", Assert.Single(log.Lines));
        // What the player is told: the opener the desktop lacks.
        Assert.Equal(SystemBrowser.StartInfo(new Uri("https://tussl.example/"), SystemBrowser.CurrentSystem()).FileName + " is not installed", browser.Problem);
        // The same browser is asked again, so Problem must now tell of the latest failure.
        Assert.True(browser.Open("not a page") is false && browser.Problem == "not a web address");
    }
}
