namespace Tussl.Platform;

/// <summary>
/// The owner of a data folder: the running game holds an exclusive OS lock on a file in it, so a
/// second game or an import cannot overwrite its save. The OS drops the lock when the process dies,
/// so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tussl.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>
    /// The lock, or null when another process holds it. A folder where the lock file cannot be made
    /// (read-only, not a folder) throws the IOException or UnauthorizedAccessException of the attempt.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        try
        {
            // The file stays: removing it would let two owners lock two different files of one name.
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return null;
        }
    }

    // A held lock shows as a sharing violation on Windows and as flock's EWOULDBLOCK elsewhere.
    private static bool HeldByAnother(IOException e) =>
        e.HResult == unchecked((int)0x80070020) || e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11);

    public void Dispose() => _held.Dispose();
}

/// <summary>Another game runs on the data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"The data folder {folder} is in use by another running Tussl. Quit that game first, or start this one with another --data-dir.")
{
    public string Folder { get; } = folder;
}
