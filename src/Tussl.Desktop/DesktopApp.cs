using Tussl.Core;
using Tussl.Desktop.Art;
using Tussl.Desktop.Audio;
using Tussl.Platform;

namespace Tussl.Desktop;

/// <summary>
/// The game as a desktop program: data folder, log, preference store, sound, the game itself
/// and its window, put together in that order and taken apart in reverse.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public const string LogFileName = "tussl.log";

    private readonly DataFolderLock _folderLock;
    private readonly FileLog _log;
    private readonly SqlitePreferenceStore _store;
    private readonly RaylibAudio _audio;
    private QuitSignals? _signals;

    private DesktopApp(string dataDir, GameContent content, WindowOptions window, DataFolderLock folderLock)
    {
        DataDir = dataDir;
        _folderLock = folderLock;
        _log = new FileLog(Path.Combine(dataDir, LogFileName));
        _store = SqlitePreferenceStore.InFolder(dataDir);
        _audio = new RaylibAudio(_log);
        var services = new GameServices(new SystemRandom(), new SystemClock(), _store, _log, _audio, GameSettings.FromEnvironment());
        Game = new TusslGame(services, content);
        Window = new GameWindow(Game, _audio, Pictures(content), _log, dataDir, window);
    }

    public string DataDir { get; }
    public TusslGame Game { get; }
    public GameWindow Window { get; }
    public ILog Log => _log;

    /// <summary>
    /// Takes the data folder, loads the content, opens the window and starts the game. Throws
    /// DataFolderInUseException when another game holds the folder, ContentException for broken content.
    /// </summary>
    public static DesktopApp Start(string dataDir, WindowOptions? window = null, string? contentDir = null)
    {
        Directory.CreateDirectory(dataDir);
        var folderLock = DataFolderLock.TryAcquire(dataDir) ?? throw new DataFolderInUseException(dataDir);
        GameContent content;
        try
        {
            content = TusslGame.LoadContent(contentDir);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
        var app = new DesktopApp(dataDir, content, window ?? new WindowOptions(), folderLock);
        try
        {
            app.Window.Open();
            app.Game.Start();
            app._signals = new QuitSignals(app.Window.RequestQuit);
            app.Game.QuitRequested += app.Window.RequestQuit;
            app._log.Info($"started with data folder {dataDir}");
            return app;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    private static IPictureSource Pictures(GameContent content) => new GeneratedArt(content);

    /// <summary>Paced frames until the window is closed or a quit signal arrives, then the quit.</summary>
    public void RunUntilQuit()
    {
        while (!Window.QuitRequested) Window.Frame();
        Quit();
    }

    /// <summary>The game's quit notice (it saves), once, however many ways the quit was asked for.</summary>
    public void Quit()
    {
        if (Window.HasQuit) return;
        Window.Quit();
        _log.Info("quit");
    }

    public void Dispose()
    {
        _signals?.Dispose();
        Window.Dispose();
        _audio.Dispose();
        _store.Dispose();
        _log.Dispose();
        _folderLock.Dispose();
    }
}
