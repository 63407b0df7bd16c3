using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Tussl.Platform;

/// <summary>
/// The preference store in one SQLite file. Strings go in as BLOBs of their raw UTF-16 code units,
/// because a text column would re-encode them and lose lone surrogates; integers go in as INTEGER.
/// Every write is one statement, and a batch one transaction, so a killed process leaves the previous values in place.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IOpeningHistoryStore, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _has;
    private readonly SqliteCommand _get;
    private readonly SqliteCommand _length;
    private readonly SqliteCommand _set;
    private readonly SqliteCommand _delete;
    // Opened for reading, a file without the table holds nothing: a first start was stopped before making it.
    private readonly bool _noTable;

    public SqlitePreferenceStore(string path) : this(path, Access.Write)
    {
    }

    private enum Access
    {
        Write,
        Read,
        // Reads the file as it lies, for media where not even the shared-memory file can be made.
        ReadImmutable,
    }

    private SqlitePreferenceStore(string path, Access access)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = access == Access.ReadImmutable ? ImmutableUri(Path) : Path,
            Mode = access == Access.Write ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly,
            Pooling = false,
            // Another process on the same folder may hold the write lock for a moment.
            DefaultTimeout = 10,
        }.ToString());
        try
        {
            _connection.Open();
            Execute("PRAGMA busy_timeout = 10000");
            if (access == Access.Write)
            {
                Execute("PRAGMA journal_mode = WAL");
                Execute("PRAGMA synchronous = FULL");
                // No declared type: each value keeps the storage class it was written with.
                Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL) WITHOUT ROWID");
            }
            // Reading the schema opens the file for real, so a file that is not a store fails here.
            else _noTable = !HasTable("prefs");
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
        _has = Prepare("SELECT 1 FROM prefs WHERE key = $key");
        _get = Prepare("SELECT value FROM prefs WHERE key = $key");
        // length() of a BLOB is its size in bytes, known without loading the value.
        _length = Prepare("SELECT length(value) FROM prefs WHERE key = $key AND typeof(value) = 'blob'");
        _set = Prepare("INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        _set.Parameters.Add("$value", SqliteType.Blob);
        _delete = Prepare("DELETE FROM prefs WHERE key = $key");
    }

    /// <summary>
    /// An existing store opened for reading only: no journal change and no file written, so it can be read on
    /// read-only media and on a full disk. Writes through it fail.
    /// </summary>
    public static SqlitePreferenceStore OpenReadOnly(string path)
    {
        try
        {
            return new SqlitePreferenceStore(path, Access.Read);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is CantOpen or IoError)
        {
            // A store in WAL mode needs its shared-memory file, which a read-only or full folder cannot take.
            return new SqlitePreferenceStore(path, Access.ReadImmutable);
        }
    }

    private const int IoError = 10;
    private const int CantOpen = 14;

    // URI file names decode %HH, and ? and # would end the path.
    private static string ImmutableUri(string path) =>
        "file:" + path.Replace("%", "%25").Replace("?", "%3f").Replace("#", "%23") + "?immutable=1";

    /// <summary>The store file inside a data folder.</summary>
    public static SqlitePreferenceStore InFolder(string dataFolder) =>
        new(System.IO.Path.Combine(dataFolder, FileName));

    public string Path { get; }

    /// <summary>No table has been made in the file yet: it holds neither a save nor a history.</summary>
    public bool HoldsNothing => _noTable && !HasTable("openings");

    public bool Has(string key)
    {
        if (_noTable) return false;
        _has.Parameters["$key"].Value = key;
        return _has.ExecuteScalar() is not null;
    }

    public string? GetString(string key) => Get(key) is byte[] units ? new string(MemoryMarshal.Cast<byte, char>(units)) : null;

    public int? StringLength(string key)
    {
        if (_noTable) return null;
        _length.Parameters["$key"].Value = key;
        return _length.ExecuteScalar() is long bytes ? (int)(bytes / sizeof(char)) : null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SqliteType.Blob, MemoryMarshal.AsBytes(value.AsSpan()).ToArray());
    }

    public int? GetInt(string key) => Get(key) is long number ? (int)number : null;

    public void SetInt(string key, int value) => Set(key, SqliteType.Integer, (long)value);

    public void Delete(string key)
    {
        _delete.Parameters["$key"].Value = key;
        _delete.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _has.Dispose();
        _get.Dispose();
        _length.Dispose();
        _set.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private object? Get(string key)
    {
        if (_noTable) return null;
        _get.Parameters["$key"].Value = key;
        return _get.ExecuteScalar();
    }

    private void Set(string key, SqliteType type, object value)
    {
        _set.Parameters["$key"].Value = key;
        var parameter = _set.Parameters["$value"];
        parameter.SqliteType = type;
        parameter.Value = value;
        _set.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        return command;
    }

    private bool HasTable(string name)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", name);
        return command.ExecuteScalar() is not null;
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
