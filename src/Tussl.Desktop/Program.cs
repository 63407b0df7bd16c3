namespace Tussl.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Cli.SaveCommands.TryRun(args) is int code) return code;
        return 0;
    }
}
