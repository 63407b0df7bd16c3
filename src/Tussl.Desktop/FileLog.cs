using Tussl.Platform;

namespace Tussl.Desktop;

/// <summary>The diagnostic log: one file in the data folder, every line also on stderr.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private StreamWriter? _file;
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
            _stderr.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException e)
            {
                // A full disk must not stop the game; stderr still has every line.
                _stderr.WriteLine($"error: the log file is no longer written: {e.Message}");
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (_lock) Close();
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Its last buffered line had nowhere to go either.
        }
        _file = null;
    }
}
