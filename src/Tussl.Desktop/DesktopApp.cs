using Tussl.Core;
using Tussl.Desktop.Art;
using Tussl.Desktop.Audio;
using Tussl.Desktop.Online;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Rewards;

namespace Tussl.Desktop;

/// <summary>
/// The game as a desktop program: data folder, log, preference store, sound, the game itself
/// and its window, put together in that order and taken apart in reverse.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public const string LogFileName = "tussl.log";

    private readonly FileLog _log;
    private readonly DataFolderStore _store;
    private readonly RaylibAudio _audio;
    private readonly HttpLinkService _links;
    private readonly WindowMode _windowMode;
    private QuitSignals? _signals;
    private LiveContent? _live;

    private DesktopApp(string dataDir, GameContent content, WindowOptions window, DataFolderStore store, GameSettings settings, FileLog log, RaylibAudio audio)
    {
        DataDir = dataDir;
        _store = store;
        _log = log;
        _audio = audio;
        _links = new HttpLinkService(settings.LinkServiceAddress);
        Ads = new HouseAds(_log);
        IAddressOpener opener = settings.LogAddresses ? new LogAddressOpener(_log) : new SystemBrowser(_log);
        var services = new GameServices(new SystemRandom(), new SystemClock(), _store, _log, _audio, settings)
        {
            Online = new OnlineServices(new InterfaceReachability(), _links, opener, Ads),
        };
        Game = new TusslGame(services, content);
        Window = new GameWindow(Game, _audio, Pictures(content), _log, dataDir, window);
        _windowMode = new WindowMode(Window, dataDir, window.RememberPlacement, _log);
        Wire(Game);
    }

    // What a game needs of the program, for the first game and for each one a content reload builds.
    private void Wire(TusslGame game)
    {
        Ads.PlayOn(game.Controller<AdShowcase>());
        game.Controller<SettingsController>().Window = _windowMode;
        game.QuitRequested += Window.RequestQuit;
    }

    public string DataDir { get; }
    public TusslGame Game { get; private set; }
    public GameWindow Window { get; }
    public HouseAds Ads { get; }
    public ILog Log => _log;

    /// <summary>
    /// Takes the data folder, loads the content, opens the window and starts the game. Throws
    /// DataFolderInUseException when another game holds the folder, ContentException for broken content.
    /// A folder that cannot be written does not stop it: the game runs and says that it cannot save.
    /// </summary>
    public static DesktopApp Start(string dataDir, WindowOptions? window = null, string? contentDir = null, GameSettings? settings = null)
    {
        // The window takes longest and only this thread may open it: the save, the log, the sound
        // and the content get ready beside it. A second game on the folder closes its window again.
        var content = Task.Run(() => TusslGame.LoadContent(contentDir));
        var opened = Task.Run(() => OpenFolder(dataDir));
        window ??= new WindowOptions();
        NativeWindow native;
        List<(bool IsError, string Text)> said;
        try
        {
            native = NativeWindow.Open(window, dataDir, null, out said);
        }
        catch
        {
            opened.ContinueWith(_ => { }).Wait();
            if (opened.IsCompletedSuccessfully) Close(opened.Result);
            throw;
        }
        DesktopApp app;
        try
        {
            var (store, log, audio) = opened.GetAwaiter().GetResult();
            RaylibLog.Route(log);
            foreach (var line in said) RaylibLog.Write(log, line);
            try
            {
                app = new DesktopApp(dataDir, content.GetAwaiter().GetResult(), window, store, settings ?? GameSettings.FromEnvironment(), log, audio);
            }
            catch
            {
                Close((store, log, audio));
                throw;
            }
        }
        catch
        {
            native.Dispose();
            throw;
        }
        try
        {
            app.Window.Open(native);
            app._windowMode.Restore();
            app.Game.Start();
            app._signals = new QuitSignals(app.Window.RequestQuit);
            app._log.Info($"started with data folder {dataDir}");
            return app;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    // The folder taken, its log open and the sound started: everything of a start that waits on files and devices.
    private static (DataFolderStore, FileLog, RaylibAudio) OpenFolder(string dataDir)
    {
        var store = DataFolderStore.Open(dataDir);
        FileLog? log = null;
        try
        {
            log = new FileLog(Path.Combine(dataDir, LogFileName));
            foreach (var note in store.Notes) log.Error(note);
            return (store, log, new RaylibAudio(log));
        }
        catch
        {
            log?.Dispose();
            store.Dispose();
            throw;
        }
    }

    private static void Close((DataFolderStore Store, FileLog Log, RaylibAudio Audio) opened)
    {
        opened.Audio.Dispose();
        opened.Log.Dispose();
        opened.Store.Dispose();
    }

    private static IPictureSource Pictures(GameContent content) => new GeneratedArt(content);

    /// <summary>Reloads the content from <paramref name="directory"/> between frames whenever it changes there and passes its checks.</summary>
    public void WatchContent(string directory)
    {
        _live = new LiveContent(directory);
        _log.Info($"watching the content in {_live.Directory}");
    }

    /// <summary>Paced frames until the window is closed or a quit signal arrives, then the quit.</summary>
    public void RunUntilQuit()
    {
        while (!Window.QuitRequested)
        {
            Window.Frame();
            var reloading = System.Diagnostics.Stopwatch.GetTimestamp();
            if (_live?.Apply(Game) is { } next) Replace(next, reloading);
        }
        Quit();
    }

    private void Replace(TusslGame next, long started)
    {
        Game = next;
        Wire(next);
        Window.Replace(next, Pictures(next.Content));
        _log.Info($"content reloaded from {_live!.Directory}: the game rebuilt between two frames in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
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
        _live?.Dispose();
        Window.Dispose();
        _windowMode.Store();
        _audio.Dispose();
        _links.Dispose();
        _log.Dispose();
        _store.Dispose();
    }
}
