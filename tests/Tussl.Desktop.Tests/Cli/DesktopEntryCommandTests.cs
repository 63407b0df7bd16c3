/*
 * Installs and removes the desktop entry inside a temporary data folder and inspects the files
 * left on disk. Run feeds the command a fake environment in which both XDG_DATA_HOME and HOME lead
 * into that folder, so the real user's menu is not touched. The quoting test skips the command and
 * builds the entry text directly. Validate passes an entry file to the external
 * desktop-file-validate tool where it is installed.
 */
using System.Diagnostics;
using SkiaSharp;
using Tussl.Desktop.Cli;
using Tussl.Desktop.Tests.Window;

namespace Tussl.Desktop.Tests.Cli;

/// <summary>`tussl install-desktop-entry`: the menu entry and its icons under $XDG_DATA_HOME, valid, and gone again with --uninstall.</summary>
public sealed class DesktopEntryCommandTests : IDisposable
{
    private readonly string _dataHome = Path.Combine(Path.GetTempPath(), "tussl-xdg-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose()
    {
        // The folder is made by the code under test, so it may be missing when a test fails early;
        // Delete would then throw and add a second error.
        if (Directory.Exists(_dataHome)) Directory.Delete(_dataHome, recursive: true);
    }

    /// <summary>
    /// HOME is the temporary folder itself, so the fallback path can be checked without writing to
    /// the real home. Other variables read as unset.
    /// </summary>
    private int Run(string? xdgDataHome, params string[] args) => TusslCommand.Run(args, new CliHost(_output, _error,
        name => name switch { "XDG_DATA_HOME" => xdgDataHome, "HOME" => _dataHome, _ => null },
        () => throw new InvalidOperationException("the catalog is not needed here"),
        _ => throw new InvalidOperationException("no game here")));

    [Fact]
    public void The_entry_and_three_icons_are_written_validated_and_removed()
    {
        Assert.Equal(0, Run(_dataHome, "install-desktop-entry"));
        var entry = DesktopEntryCommand.EntryPath(_dataHome);
        var text = File.ReadAllText(entry);
        Assert.Contains("Icon=tussl\n", text);
        Assert.Contains("Categories=Game;\n", text);
        // The program this test runs in: the entry starts the same build.
        Assert.Contains($"Exec=\"{Path.Combine(AppContext.BaseDirectory, "tussl")}\"", text);
        // Each icon is decoded rather than just looked for, so a file of the wrong size or format
        // fails. Decode returns null for data it cannot read.
        foreach (var size in new[] { 48, 128, 256 })
        {
            using var icon = SKBitmap.Decode(DesktopEntryCommand.IconPath(_dataHome, size));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // Painted, not blank: the middle of the tile is opaque.
            Assert.Equal(255, icon.GetPixel(size / 2, size / 2).Alpha);
        }
        Validate(entry);

        // The removal runs against the files just installed, then once more with nothing left, and
        // both must give 0.
        Assert.Equal(0, Run(_dataHome, "install-desktop-entry", "--uninstall"));
        Assert.False(File.Exists(entry));
        Assert.All(new[] { 48, 128, 256 }, size => Assert.False(File.Exists(DesktopEntryCommand.IconPath(_dataHome, size))));
        // Removing what is not there is no error.
        Assert.Equal(0, Run(_dataHome, "install-desktop-entry", "--uninstall"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/path")]
    public void Without_an_absolute_xdg_data_home_the_entry_goes_under_the_home_folder(string? xdgDataHome)
    {
        // Unset, empty and relative values are treated alike: the command falls back to
        // .local/share under HOME.
        Assert.Equal(0, Run(xdgDataHome, "install-desktop-entry"));
        Assert.True(File.Exists(DesktopEntryCommand.EntryPath(Path.Combine(_dataHome, ".local", "share"))));
    }

    /// <summary>
    /// The second case goes through two layers of escaping. Inside the quotes `$` becomes `\$`, and
    /// the entry's own string rules double that backslash, giving `\\$`; a single backslash ends up
    /// as four. A percent sign is doubled because it would otherwise start a field code.
    /// </summary>
    [Theory]
    [InlineData("/opt/Tussl Game/tussl", "Exec=\"/opt/Tussl Game/tussl\"")]
    [InlineData("/opt/100%/$x\"`\\/tussl", "Exec=\"/opt/100%%/\\\\$x\\\\\"\\\\`\\\\\\\\/tussl\"")]
    public void The_command_line_is_quoted_as_the_entry_rules_ask(string program, string exec)
    {
        var text = DesktopEntryCommand.Entry([program]);
        Assert.Contains(exec + "\n", text);
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_dataHome).FullName, "t.desktop"), text);
        Validate(Path.Combine(_dataHome, "t.desktop"));
    }

    private static void Validate(string entry)
    {
        var validate = VirtualScreen.FindOnPath("desktop-file-validate");
        // A machine without the tool reports the test as skipped, not failed.
        Assert.SkipWhen(validate == null, "desktop-file-validate (desktop-file-utils) is not installed");
        var start = new ProcessStartInfo(validate!) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(entry);
        using var p = Process.Start(start)!;
        var said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        // The tool must exit with 0 and also stay silent, so a mere warning or hint fails the test
        // as well.
        Assert.True(p.ExitCode == 0 && said.Trim().Length == 0, $"desktop-file-validate: {said}");
    }
}
