using Microsoft.Data.Sqlite;
using Tussl.Desktop.Cli;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Cli;

/// <summary>
/// A store file with no table in it, as a first start killed before it made one leaves: the exports
/// treat it as the new data folder it is, and the game starts on it as on a new one.
/// </summary>
public sealed class EmptyStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tussl-empty-store-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private string StoreFile => Path.Combine(_folder, SqlitePreferenceStore.FileName);

    // Killed at once: no byte written. Killed a little later: a database in WAL mode with no table yet.
    private void MakeEmptyStore(bool zeroBytes)
    {
        if (zeroBytes)
        {
            File.WriteAllBytes(StoreFile, []);
            return;
        }
        using var connection = new SqliteConnection($"Data Source={StoreFile};Pooling=False");
        connection.Open();
        using var wal = connection.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode = WAL";
        wal.ExecuteNonQuery();
    }

    private int Run(params string[] args) => TusslCommand.Run([.. args, "--data-dir", _folder], new CliHost(_output, _error, _ => null,
        () => throw new InvalidOperationException("the catalog is not needed here"),
        _ => throw new InvalidOperationException("no game here")));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exports_of_an_empty_store_say_there_is_nothing_yet(bool zeroBytes)
    {
        MakeEmptyStore(zeroBytes);

        Assert.Equal(1, Run("save", "export"));
        Assert.Equal($"There is no saved game in {_folder}.", _error.ToString().Trim());

        _error.GetStringBuilder().Clear();
        Assert.Equal(1, Run("history", "export"));
        Assert.Equal($"The store in {_folder} holds no history yet: the history is empty.", _error.ToString().Trim());
        Assert.Empty(_output.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_starts_on_an_empty_store_as_on_a_new_folder_and_saves_into_it(bool zeroBytes)
    {
        MakeEmptyStore(zeroBytes);
        using (var store = DataFolderStore.Open(_folder))
        {
            Assert.Null(store.WriteProblem);
            Assert.Null(store.LostAtOpen);
            var h = new HeadlessHost(TusslGame.LoadContent(), store).Start();
            Assert.True(h.Scene.Root.Find("NamePanel")!.ActiveSelf);
            h.Quit();
        }
        Assert.Equal(0, Run("save", "export"));
        Assert.Contains("\"Tussler\"", _output.ToString());
    }
}
