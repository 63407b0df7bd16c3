using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The thread that holds the window's GL context once started. A frame is handed to it whole and
/// drawn and shown there while the game's thread goes on with the next one: under software GL the
/// driver's vertex, set-up and binning work runs on the thread that draws. One piece of work is
/// in hand at a time; GL work that cannot wait for a frame (an upload, a shader) runs there too,
/// its caller waiting. Until it starts, after it stops, and where the context cannot be moved
/// (no GLX), every piece of work runs on its caller's thread.
/// </summary>
public sealed class RenderThread : IDisposable
{
    private readonly SemaphoreSlim _posted = new(0);
    private readonly ManualResetEventSlim _idle = new(true);
    private readonly ManualResetEventSlim _taken = new(false);
    private Action? _work;
    private Exception? _failed;
    private Thread? _thread;
    private GlxContext? _context;
    private bool _current;
    // Once the context could not be moved it never can: a frame asks again, and must not pay for the try.
    private bool _refused;

    /// <summary>Whether the context is held by a thread of its own.</summary>
    public bool Running => _thread != null;

    /// <summary>Moves the context from the calling thread, which holds it, to a thread of its own; false where it cannot.</summary>
    public bool Start()
    {
        if (_thread != null) return true;
        if (_refused) return false;
        if (GlxContext.Current() is not { } context)
        {
            _refused = true;
            return false;
        }
        context.Release();
        _context = context;
        _thread = new Thread(Loop) { IsBackground = true, Name = "render" };
        _thread.Start();
        _taken.Wait();
        if (_current) return true;
        _thread.Join();
        _thread = null;
        context.MakeCurrent();
        _refused = true;
        return false;
    }

    /// <summary>Hands <paramref name="work"/> over once the work before it is done, without waiting for it.</summary>
    public void Post(Action work)
    {
        if (_thread == null || Thread.CurrentThread == _thread)
        {
            work();
            return;
        }
        Wait();
        _idle.Reset();
        _work = work;
        _posted.Release();
    }

    /// <summary>Waits until the work handed over is done; what it threw is thrown here.</summary>
    public void Wait()
    {
        if (_thread == null || Thread.CurrentThread == _thread) return;
        _idle.Wait();
        if (_failed is { } failed)
        {
            _failed = null;
            ExceptionDispatchInfo.Throw(failed);
        }
    }

    /// <summary>Runs <paramref name="work"/> where the context is and waits for it.</summary>
    public void Run(Action work)
    {
        Post(work);
        Wait();
    }

    private void Loop()
    {
        _current = _context!.MakeCurrent();
        _taken.Set();
        if (!_current) return;
        while (true)
        {
            _posted.Wait();
            var work = _work;
            _work = null;
            if (work == null) break;
            try
            {
                work();
            }
            catch (Exception e)
            {
                _failed = e;
            }
            _idle.Set();
        }
        _context.Release();
        _idle.Set();
    }

    /// <summary>
    /// Ends the thread once its work is done and gives the context back to the calling thread, so
    /// what is left is unloaded there; hands back what the last work threw, if anything.
    /// </summary>
    public Exception? Stop()
    {
        if (_thread is not { } thread) return null;
        _idle.Wait();
        var failed = _failed;
        _failed = null;
        _idle.Reset();
        _work = null;
        _posted.Release();
        thread.Join();
        _thread = null;
        _context!.MakeCurrent();
        return failed;
    }

    public void Dispose()
    {
        Stop();
        _posted.Dispose();
        _idle.Dispose();
        _taken.Dispose();
    }

    /// <summary>A GLX context with the display and drawable it was made current on.</summary>
    private sealed class GlxContext(nint display, nint drawable, nint context)
    {
        private const string Gl = "libGL.so.1";

        public static GlxContext? Current()
        {
            if (!OperatingSystem.IsLinux()) return null;
            try
            {
                var context = glXGetCurrentContext();
                return context == 0 ? null : new GlxContext(glXGetCurrentDisplay(), glXGetCurrentDrawable(), context);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        public bool MakeCurrent() => glXMakeCurrent(display, drawable, context) != 0;

        public void Release() => glXMakeCurrent(display, 0, 0);

        [DllImport(Gl)] private static extern nint glXGetCurrentContext();
        [DllImport(Gl)] private static extern nint glXGetCurrentDisplay();
        [DllImport(Gl)] private static extern nint glXGetCurrentDrawable();
        [DllImport(Gl)] private static extern int glXMakeCurrent(nint display, nint drawable, nint context);
    }
}
