using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Cli.SaveCommands.TryRun(args) is int code) return code;
        var (options, error) = DesktopOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return error == DesktopOptions.Usage ? 0 : 2;
        }
        var dataDir = DataFolder.Resolve(options.DataDir);
        try
        {
            var window = options.BenchmarkFrames != null ? new WindowOptions(1920, 1080, RememberPlacement: false) : new WindowOptions();
            using var app = DesktopApp.Start(dataDir, window);
            if (options.BenchmarkFrames is int frames)
            {
                FrameBenchmark.Run(app.Window, frames, Console.Out);
                app.Quit();
            }
            else app.RunUntilQuit();
            return 0;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
    }
}
