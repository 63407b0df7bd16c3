using Tussl.Core;
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop;

public static class Program
{
    public static int Main(string[] args) => TusslCommand.Run(args, CliHost.FromProcess());

    /// <summary>
    /// Plays the game until it is quit, or times its frames; 3 when the content is broken, 4 when
    /// another game runs on the data folder.
    /// </summary>
    internal static int RunGame(DesktopOptions options, TextWriter output, TextWriter error, Func<string, string?> variables)
    {
        // A timed screen is reached from a new player's start, never on the player's own save.
        var scratch = options.Screen != null ? Directory.CreateTempSubdirectory("tussl-benchmark-").FullName : null;
        // Located, not created: a folder that cannot be made is the game's to report, and it still runs.
        var dataDir = scratch ?? DataFolder.Locate(options.DataDir, variables);
        NativeHeap.KeepLargeBlocksApart();
        try
        {
            var size = options.Size ?? DesktopOptions.BenchmarkSize;
            var window = options.BenchmarkFrames != null ? new WindowOptions(size.Width, size.Height, RememberPlacement: false) : new WindowOptions();
            var settings = options.Apply(GameSettings.FromEnvironment(variables));
            using var app = DesktopApp.Start(dataDir, window, options.ContentDir, settings);
            if (options.WatchContent) app.WatchContent(options.ContentDir ?? ContentLoader.DefaultDirectory);
            if (options.BenchmarkFrames is int frames)
            {
                FrameBenchmark.Run(app, frames, options.Screen, output);
                app.Quit();
            }
            else app.RunUntilQuit();
            return 0;
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return 3;
        }
        catch (DataFolderInUseException e)
        {
            error.WriteLine(e.Message);
            return 4;
        }
        finally
        {
            if (scratch != null) Directory.Delete(scratch, recursive: true);
        }
    }
}
