/*
 * Adds the install-desktop-entry command, whose option selects Install or Uninstall. Both derive
 * their paths from DataHome, EntryPath and IconPath, so removal looks exactly where installation
 * wrote, provided the environment is the same. Install draws the icons from the game's content,
 * then writes the entry with the command line that Program finds and Quote escapes. Both return
 * the exit code, and turn a file or permission error into one line on the error output.
 */
using System.CommandLine;
using System.Text;
using Tussl.Desktop.Art;

namespace Tussl.Desktop.Cli;

/// <summary>
/// `tussl install-desktop-entry [--uninstall]`: puts the game in the desktop's application menu
/// (a freedesktop entry and its icon in three sizes under $XDG_DATA_HOME), or takes it out again.
/// </summary>
internal static class DesktopEntryCommand
{
    /// <summary>
    /// Names the entry file and the icon files and is also the entry's Icon value. The desktop
    /// looks the icon up by that name, so the three must stay equal.
    /// </summary>
    public const string Id = "tussl";
    private const int Failed = 1;

    public static void AddTo(RootCommand root, CliContext context)
    {
        var uninstall = new Option<bool>("--uninstall") { Description = "Remove the entry and its icons instead." };
        var command = new Command("install-desktop-entry", "Add Tussl to the desktop's application menu: a .desktop entry in $XDG_DATA_HOME/applications and its icon in icons/hicolor.")
        {
            uninstall,
        };
        command.SetAction(result => result.GetValue(uninstall) ? Uninstall(context.Host) : Install(context.Host));
        root.Subcommands.Add(command);
    }

    /// <summary>$XDG_DATA_HOME when it is an absolute path, as the base directory rules say, else ~/.local/share.</summary>
    public static string DataHome(Func<string, string?> variables)
    {
        var xdg = variables("XDG_DATA_HOME");
        // An empty or relative value counts as unset and falls through to the home folder.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        // An empty HOME is treated like a missing one, and the platform's profile folder takes its
        // place.
        var home = variables("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }

    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", Id + ".desktop");

    /// <summary>
    /// For size 48 this is icons/hicolor/48x48/apps/tussl.png below the data folder, the layout in
    /// which icon themes are searched.
    /// </summary>
    public static string IconPath(string dataHome, int size) => Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png");

    private static int Install(CliHost host)
    {
        var dataHome = DataHome(host.Variables);
        try
        {
            var content = TusslGame.LoadContent();
            var art = new GeneratedArt(content);
            var picture = AppIcon.Picture(content);
            // The icons go first and the entry last, so a failure on an icon does not add a menu
            // entry that lacks its picture.
            foreach (var size in AppIcon.Sizes)
            {
                var path = IconPath(dataHome, size);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, AppIcon.Png(art, picture, size));
            }
            var entry = EntryPath(dataHome);
            Directory.CreateDirectory(Path.GetDirectoryName(entry)!);
            // Written without a byte order mark, so the file begins directly with the [Desktop
            // Entry] header.
            File.WriteAllText(entry, Entry(Program()), new UTF8Encoding(false));
            host.Output.WriteLine($"Installed {entry} and its icons in {Path.Combine(dataHome, "icons", "hicolor")}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Error.WriteLine($"The desktop entry cannot be written: {e.Message}");
            return Failed;
        }
    }

    private static int Uninstall(CliHost host)
    {
        var dataHome = DataHome(host.Variables);
        try
        {
            // The entry goes before its icons, so the menu item is the first to disappear.
            // File.Delete accepts a file that is already gone, so a repeated uninstall succeeds
            // too.
            foreach (var path in AppIcon.Sizes.Select(s => IconPath(dataHome, s)).Prepend(EntryPath(dataHome)))
                File.Delete(path);
            host.Output.WriteLine($"Removed {EntryPath(dataHome)} and its icons.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Error.WriteLine($"The desktop entry cannot be removed: {e.Message}");
            return Failed;
        }
    }

    // The program this is: the published executable beside the game's files, else the host that runs it.
    private static IReadOnlyList<string> Program()
    {
        // Each argument is returned unquoted as its own element; Entry does the quoting. When the
        // program runs from tussl.dll, the host must come first and the library second.
        var own = Path.Combine(AppContext.BaseDirectory, "tussl");
        if (File.Exists(own)) return [own];
        var host = Environment.ProcessPath ?? "dotnet";
        return [host, Path.Combine(AppContext.BaseDirectory, "tussl.dll")];
    }

    /// <summary>The entry's text, the command line quoted as the desktop entry rules ask.</summary>
    public static string Entry(IReadOnlyList<string> commandLine) => $"""
        [Desktop Entry]
        Type=Application
        Name=Tussl
        GenericName=Fighter collecting game
        Comment=Open boxes drop by drop and collect the fighters
        Exec={string.Join(' ', commandLine.Select(Quote))}
        Icon={Id}
        Terminal=false
        Categories=Game;
        Keywords=fighters;boxes;collection;
        StartupWMClass={GameWindow.Title}

        """;

    // Inside quotes, ", `, $ and \ take a backslash; the file's own escaping then doubles each backslash; % is doubled.
    private static string Quote(string argument)
    {
        // The quotes are added even where nothing needs them, so a path with spaces stays one
        // argument. For example, a$b 5% becomes "a\\$b 5%%".
        var b = new StringBuilder("\"");
        foreach (var ch in argument)
        {
            // Adds only the prefix; the character itself follows through the last branch below.
            if (ch is '"' or '`' or '$') b.Append(@"\\");
            if (ch == '\\') b.Append(@"\\\\");
            else if (ch == '%') b.Append("%%");
            else b.Append(ch);
        }
        return b.Append('"').ToString();
    }
}
