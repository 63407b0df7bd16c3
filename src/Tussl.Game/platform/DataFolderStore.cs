using Microsoft.Data.Sqlite;

namespace Tussl.Platform;

/// <summary>
/// The running game's store in its data folder, together with the folder's lock. A store file that is
/// not a database is moved aside (never deleted: it may be someone's only copy) and a new one begun. A
/// folder that cannot be written (read-only, full, not a folder) leaves the game running without saving:
/// it reads what can be opened read-only, and every later write first tries the folder again, so
/// nothing is lost once it can be written.
/// </summary>
public sealed class DataFolderStore : IPreferenceStore, IOpeningHistoryStore, IDisposable
{
    private const int Full = 13;
    private const int NotADatabase = 26;
    private const int Corrupt = 11;

    private readonly string _folder;
    private readonly string _file;
    private readonly Func<DateTime> _now;
    private DataFolderLock? _lock;
    private SqlitePreferenceStore? _writable;
    private SqlitePreferenceStore? _readOnly;
    // A store file that exists but could not even be read must never be overwritten by a retry.
    private bool _unread;

    private DataFolderStore(string folder, Func<DateTime> now)
    {
        _folder = Path.GetFullPath(folder);
        _file = Path.Combine(_folder, SqlitePreferenceStore.FileName);
        _now = now;
    }

    /// <summary>
    /// Takes the folder and opens its store. Throws DataFolderInUseException when another game holds the
    /// folder; every other fault is kept in <see cref="WriteProblem"/> and <see cref="Notes"/>.
    /// </summary>
    public static DataFolderStore Open(string folder, Func<DateTime>? now = null)
    {
        var store = new DataFolderStore(folder, now ?? (() => DateTime.Now));
        try
        {
            store.TryWritable(atStart: true);
            if (store._writable is null) store.OpenForReading();
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>What opening found and did, for the log, in order.</summary>
    public List<string> Notes { get; } = [];

    public string? WriteProblem { get; private set; }

    public string? LostAtOpen { get; private set; }

    private SqlitePreferenceStore? Reader => _writable ?? _readOnly;

    public bool Has(string key) => Reader?.Has(key) ?? false;
    public string? GetString(string key) => Reader?.GetString(key);
    public int? StringLength(string key) => Reader?.StringLength(key);
    public int? GetInt(string key) => Reader?.GetInt(key);

    public void SetString(string key, string value) => Write(store => store.SetString(key, value));
    public void SetInt(string key, int value) => Write(store => store.SetInt(key, value));
    public void Delete(string key) => Write(store => store.Delete(key));
    public void Write(StoreBatch batch) => Write(store => store.Write(batch));

    public void AppendOpening(StoredOpening opening, int keep) => Write(store => store.AppendOpening(opening, keep));
    public IReadOnlyList<StoredOpening> Openings(int count) => Reader?.Openings(count) ?? [];
    public void ClearOpenings() => Write(store => store.ClearOpenings());

    public void Dispose()
    {
        _writable?.Dispose();
        _readOnly?.Dispose();
        _lock?.Dispose();
    }

    /// <summary>Writes through the store, opening the folder for writing first if it could not be before.</summary>
    private void Write(Action<SqlitePreferenceStore> write)
    {
        if (_writable is null && !_unread) TryWritable(atStart: false);
        if (_writable is null) throw new IOException(WriteProblem);
        try
        {
            write(_writable);
            WriteProblem = null;
        }
        catch (SqliteException e)
        {
            WriteProblem = Reason(e);
            throw new IOException(WriteProblem, e);
        }
    }

    private void TryWritable(bool atStart)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            if (_lock is null)
            {
                _lock = DataFolderLock.TryAcquire(_folder);
                if (_lock is null)
                {
                    if (atStart) throw new DataFolderInUseException(_folder);
                    WriteProblem = $"another running Tussl uses {_folder}";
                    return;
                }
            }
            _writable = OpenWritable();
            _readOnly?.Dispose();
            _readOnly = null;
            WriteProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            WriteProblem = Reason(e);
            if (atStart) Notes.Add($"progress cannot be saved: {WriteProblem}");
        }
    }

    private SqlitePreferenceStore OpenWritable()
    {
        try
        {
            return new SqlitePreferenceStore(_file);
        }
        catch (SqliteException e) when (NotAStore(e))
        {
            var aside = MoveAside();
            LostAtOpen = $"the store file was not a database; it was moved to {aside}";
            Notes.Add($"{_file} is not a database: moved it to {aside} and started a new store");
            return new SqlitePreferenceStore(_file);
        }
    }

    private bool NotAStore(SqliteException e) =>
        e.SqliteErrorCode is NotADatabase or Corrupt || Directory.Exists(_file);

    // The same name with the time, and the journal files beside it, so a new store starts clean.
    private string MoveAside()
    {
        var stamp = _now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{_file}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{_file}.unreadable-{stamp}-{n}";
        Directory.Move(_file, aside);
        foreach (var companion in new[] { "-wal", "-shm" })
            if (File.Exists(_file + companion)) File.Move(_file + companion, aside + companion);
        return aside;
    }

    private void OpenForReading()
    {
        if (!File.Exists(_file)) return;
        try
        {
            _readOnly = SqlitePreferenceStore.OpenReadOnly(_file);
        }
        catch (SqliteException e)
        {
            _unread = true;
            Notes.Add($"the store {_file} cannot be read either, so the game starts without it and keeps it as it is: {e.Message}");
        }
    }

    private string Reason(Exception e) => e switch
    {
        _ when File.Exists(_folder) => $"{_folder} is a file, not a folder",
        SqliteException { SqliteErrorCode: Full } or IOException { HResult: NoSpace } => $"the disk of {_folder} is full",
        // SQLite reports a full disk met while growing its shared-memory file as a plain I/O error.
        _ when AlmostNoSpace() => $"the disk of {_folder} is full",
        SqliteException { SqliteErrorCode: ReadOnly } or IOException { HResult: ReadOnlyFileSystem } or UnauthorizedAccessException
            => $"{_folder} is read-only",
        _ => e.Message,
    };

    private bool AlmostNoSpace()
    {
        try
        {
            return new DriveInfo(_folder).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private const int ReadOnly = 8;
    // errno values as .NET reports them for file-system calls.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
}
