using Tussl.Platform;

namespace Tussl.Desktop;

/// <summary>The diagnostic log: one file in the data folder, every line also on stderr.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? _file;
    private readonly TextWriter _stderr;
    private readonly Lock _lock = new();

    public FileLog(string path, TextWriter? stderr = null)
    {
        _stderr = stderr ?? Console.Error;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stderr.WriteLine($"error: cannot open the log file {path}: {e.Message}");
        }
    }

    public void Info(string message) => Write("info", message);
    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        // Signal handlers log from other threads.
        lock (_lock)
        {
            var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level}: {message}";
            _file?.WriteLine(line);
            _stderr.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_lock) _file?.Dispose();
    }
}
