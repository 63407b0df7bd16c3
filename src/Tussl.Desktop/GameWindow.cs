using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Art;
using Tussl.Desktop.Audio;
using Tussl.Desktop.Input;
using Tussl.Desktop.Rendering;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop;

/// <summary>How the window opens: its size, and whether its placement is kept between runs.</summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool RememberPlacement = true);

/// <summary>What one frame cost: the game's own work (input, tick and gathering the frame), and the whole frame (an unpaced one's drawing included).</summary>
public readonly record struct FrameTime(double UpdateMs, double FrameMs);

/// <summary>
/// The native window as a host: the measured frame time, queued input to the router, the game's
/// tick, the scene gathered through the letterbox, then polling until the next frame is due. The
/// frame is drawn and shown on the render thread meanwhile, which holds the GL context from the
/// first frame on; the game's thread polls the window's events, the only thread that does.
/// Focus loss and minimising pause the game, getting focus back resumes it.
/// </summary>
public sealed class GameWindow : GameHost, IDisposable
{
    public const string Title = "Tussl";
    private const int DefaultFrameRate = 60;
    private const float LongestFrame = 0.1f;
    private static readonly Raylib_cs.Color Bars = new(8, 8, 14, 255);

    private TusslGame _game;
    private readonly RaylibAudio? _audio;
    private IPictureSource? _pictures;
    private readonly ILog _log;
    private readonly string _dataDir;
    private readonly WindowOptions _options;
    private readonly long _openedAt = Stopwatch.GetTimestamp();
    private readonly RenderThread _render = new();
    private readonly Action _present;
    private readonly Action _presentEmpty;
    // What the render thread draws the frame handed over with: the window's size and where its screenshot goes.
    private (int Width, int Height) _presentSize;
    private (int Width, int Height) _viewportSize;
    private string? _presentCapture;
    private Atlas? _atlas;
    private Fonts? _fonts;
    private TextureCache? _textures;
    private SceneRenderer? _renderer;
    private RawButtons? _rawButtons;
    private PadInput? _pad;
    private Task<byte[]>? _icon;
    private float _frameSeconds;
    private WindowPlacement? _windowed;
    private long _lastFrame;
    private long _frameStart;
    private long _nextFrame;
    private double _updateMs;
    private bool _pacing;
    private int _framesReused;
    private long _drawnVersion = -1;
    private Letterbox _box;
    private bool _open;
    private volatile bool _quitRequested;
    private string? _capturePath;
    private MouseCursor _cursor = MouseCursor.Default;

    public GameWindow(TusslGame game, RaylibAudio? audio, IPictureSource? pictures, ILog log, string dataDir, WindowOptions? options = null)
    {
        _game = game;
        _audio = audio;
        _pictures = pictures;
        _log = log;
        _dataDir = dataDir;
        _options = options ?? new WindowOptions();
        _present = Present;
        _presentEmpty = PresentEmpty;
    }

    public InputPump Input { get; } = new();
    public bool QuitRequested => _quitRequested;
    /// <summary>When the first frame reached the screen; null before.</summary>
    public DateTime? FirstPresented { get; private set; }
    public bool IsFullscreen { get; private set; }
    /// <summary>Frames drawn and shown; a paced frame that would show the last one again is not drawn.</summary>
    public long FramesDrawn { get; private set; }
    public Letterbox Letterbox => Letterbox.For(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("the window is not open");

    protected override IHostedGame Hosted => _game;

    /// <summary>Runs and draws <paramref name="game"/> from the next frame on, its pictures painted afresh from <paramref name="pictures"/>.</summary>
    public void Replace(TusslGame game, IPictureSource pictures)
    {
        _game = game;
        _pictures = pictures;
        if (_atlas is null || _fonts is null) return;
        _render.Run(() =>
        {
            _renderer?.Dispose();
            _textures?.Dispose();
            _textures = new TextureCache(_atlas, _pictures, _log);
            _renderer = new SceneRenderer(_fonts, _textures);
        });
    }

    /// <summary>Safe from any thread: signal handlers and the close button both end up here.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Opens the window, or takes over <paramref name="native"/>, opened before the game existed.</summary>
    public void Open(NativeWindow? native = null)
    {
        native ??= NativeWindow.Open(_options, _dataDir, _log, out _);
        _rawButtons = native.RawButtons;
        Input.UseRawButtons(_rawButtons);
        _open = true;
        // Painted off the window's thread and shown once ready: the first frame does not wait for it.
        if (_pictures is { } pictures) _icon = Task.Run(() => AppIcon.Png(pictures, AppIcon.Picture(_game.Content), AppIcon.WindowSize));

        _atlas = new Atlas(gl: _render);
        _fonts = new Fonts(native.Fonts.GetAwaiter().GetResult(), _atlas);
        _textures = new TextureCache(_atlas, _pictures, _log);
        _renderer = new SceneRenderer(_fonts, _textures);
        _lastFrame = _nextFrame = Stopwatch.GetTimestamp();
        using var self = Process.GetCurrentProcess();
        _log.Info($"window open at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the start"
            + (_rawButtons != null ? ", mouse buttons read from the X server's raw events" : ""));
    }

    /// <summary>Saves a screenshot of the next frame, taken just before it is shown.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    /// <summary>
    /// One frame of the game. Paced frames then poll input until the next one is due while the
    /// render thread draws; an unpaced one (the benchmark's) waits for its drawing, so its time is
    /// the whole frame's.
    /// </summary>
    public FrameTime Frame(bool paced = true)
    {
        _frameStart = Stopwatch.GetTimestamp();
        _pacing = paced;
        // From the first frame on: what the window was opened with was set up on this thread.
        if (_open && !_render.Running && _render.Start()) _log.Info("frames are drawn on a render thread of their own");
        RunFrame();
        if (!paced) _render.Wait();
        var frame = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (paced) WaitForNextFrame();
        return new FrameTime(_updateMs, frame);
    }

    // Real time since the last frame, capped so a stall (a dragged window, a breakpoint) is not one giant step.
    protected override float StepClock()
    {
        var dt = MathF.Min(LongestFrame, (float)Stopwatch.GetElapsedTime(_lastFrame, _frameStart).TotalSeconds);
        _lastFrame = _frameStart;
        _frameSeconds = dt;
        return dt;
    }

    protected override void ReadInput(InputRouter input)
    {
        WatchWindow();
        _box = Letterbox;
        Input.Feed(input, _box);
        _pad ??= new PadInput(input);
        _pad.Feed(Input.ReadPad(), _frameSeconds);
    }

    protected override void Draw(Scene scene)
    {
        var same = _renderer!.Prepare(scene, _box, Stopwatch.GetElapsedTime(_openedAt).TotalSeconds) && _atlas!.Version == _drawnVersion;
        // A paced frame that would draw what is on the screen already leaves it there: an idle
        // screen costs its game logic, not its pixels. Once a second it is drawn anyway, in case
        // the window system lost what it showed.
        if (!same || !_pacing || _capturePath != null || ++_framesReused >= DefaultFrameRate)
        {
            _framesReused = 0;
            // The frame before is drawn first: its list and what it was drawn with are free from here.
            var waiting = Stopwatch.GetTimestamp();
            _render.Wait();
            var waited = Stopwatch.GetTimestamp() - waiting;
            _renderer.Hand();
            _drawnVersion = _atlas!.Version;
            _presentSize = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _presentCapture = _capturePath;
            _capturePath = null;
            _render.Post(_present);
            // The game's own work: not the wait for the render thread to finish the frame before.
            _updateMs = Stopwatch.GetElapsedTime(_frameStart + waited).TotalMilliseconds;
            // A screenshot is on disk, and the first frame on the screen, once the call returns.
            if (_presentCapture != null || FirstPresented == null)
            {
                _render.Wait();
                FirstPresented ??= DateTime.Now;
            }
            FramesDrawn++;
            if (_icon is { IsCompleted: true }) ShowIcon();
        }
        else _updateMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        Raylib.PollInputEvents();
        Input.Collect();
        _audio?.Feed();
        UpdateCursor();
    }

    /// <summary>The game's icon in the title bar and the task switcher, the one the desktop entry installs.</summary>
    private void ShowIcon()
    {
        var icon = _icon!;
        _icon = null;
        if (!icon.IsCompletedSuccessfully)
        {
            _log.Error($"the window icon could not be painted: {icon.Exception?.GetBaseException().Message}");
            return;
        }
        var image = Raylib.LoadImageFromMemory(".png", icon.Result);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>A frame with nothing in it, to measure what the window itself costs.</summary>
    public double EmptyFrame()
    {
        var start = Stopwatch.GetTimestamp();
        _render.Run(_presentEmpty);
        Raylib.PollInputEvents();
        Input.Collect();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // On the render thread: the frame handed over, drawn and shown.
    private void Present()
    {
        BeginDrawing();
        _renderer!.Submit();
        if (_presentCapture is { } path) Capture(path);
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    private void PresentEmpty()
    {
        _presentSize = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    // The window's size is set up here, not where its events are polled: raylib's resize handling sets
    // the viewport on the polling thread, which holds no context, and the projection meanwhile.
    private void BeginDrawing()
    {
        var (width, height) = _presentSize;
        if (_presentSize != _viewportSize)
        {
            Rlgl.Viewport(0, 0, width, height);
            _viewportSize = _presentSize;
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
    }

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    // Close button, focus and minimise; fullscreen requests from the keyboard.
    private void WatchWindow()
    {
        if (Raylib.WindowShouldClose()) RequestQuit();
        // Each notice reaches the game once per change: a pause waits for its resume.
        if (Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized()) Resume();
        else Pause();
        if (Input.FullscreenRequested)
        {
            Input.FullscreenRequested = false;
            ToggleFullscreen();
        }
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
    }

    private static WindowPlacement CurrentPlacement()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void UpdateCursor()
    {
        var hovered = _game.Scene.Input.Hovered;
        var wanted = hovered != null && (hovered.Get<Button>() is { Interactable: true } || hovered.Get<Toggle>() != null)
            ? MouseCursor.PointingHand
            : hovered?.Get<InputField>() != null ? MouseCursor.IBeam : MouseCursor.Default;
        if (wanted == _cursor) return;
        _cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }

    // Sleeps in steps of a millisecond and polls between them, so short clicks are seen.
    private void WaitForNextFrame()
    {
        var fps = _game.TargetFrameRate > 0 ? _game.TargetFrameRate : DefaultFrameRate;
        var step = Stopwatch.Frequency / fps;
        var now = Stopwatch.GetTimestamp();
        _nextFrame = Math.Max(_nextFrame + step, now);
        var spinBelow = Stopwatch.Frequency * 13 / 10_000;
        while (true)
        {
            var remaining = _nextFrame - Stopwatch.GetTimestamp();
            if (remaining <= 0) break;
            if (remaining > spinBelow) Thread.Sleep(1);
            else Thread.Yield();
            Raylib.PollInputEvents();
            Input.Collect();
            _audio?.Feed();
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (_options.RememberPlacement) SavePlacement();
        // The context back on this thread, so what was loaded on it is unloaded here.
        if (_render.Stop() is { } failed) _log.Error($"the last frame could not be drawn: {failed.Message}");
        _render.Dispose();
        _renderer?.Dispose();
        _renderer = null;
        _textures?.Dispose();
        _fonts?.Dispose();
        _atlas?.Dispose();
        // raylib keeps its borderless flag past the window: the next window of the process would take
        // its first toggle for leaving fullscreen, and stay as small as it opened.
        if (IsFullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.CloseWindow();
        _rawButtons?.Dispose();
    }

    private void SavePlacement()
    {
        var placement = IsFullscreen ? _windowed : CurrentPlacement();
        if (placement is not { IsUsable: true }) return;
        try
        {
            placement.Save(_dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"window placement not saved: {e.Message}");
        }
    }
}
