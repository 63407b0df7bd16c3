using Tussl.Desktop.Rendering;
using Tussl.Platform;

namespace Tussl.Desktop.Tests.Window;

/// <summary>The GL context moved to a thread of its own and back, and the work handed to it.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderThreadWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-render-thread-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Work_runs_in_order_where_the_context_is_its_failures_reach_the_caller_and_the_context_comes_back()
    {
        screen.SkipWithoutDisplay();
        var services = new GameServices(new SystemRandom(1), new SystemClock(), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
        var game = new TusslGame(services, TusslGame.LoadContent());
        using var window = new GameWindow(game, null, null, services.Log, _dataDir, new WindowOptions(640, 360, RememberPlacement: false));
        // No frame yet: the context is still this thread's.
        window.Open();
        var picture = new Desktop.Art.PictureData(16, 16, new byte[16 * 16 * 4]);
        using var render = new RenderThread();
        Assert.True(render.Start());
        using (var atlas = new Atlas(pageWidth: 64, pageHeight: 64, gl: render))
        {
            var seen = new List<int>();
            var caller = Environment.CurrentManagedThreadId;
            for (var i = 0; i < 3; i++)
            {
                var n = i;
                render.Post(() => seen.Add(Environment.CurrentManagedThreadId == caller ? -1 : n));
            }
            render.Wait();
            Assert.Equal([0, 1, 2], seen);
            // Uploads go through the thread that holds the context: a page is made.
            Assert.NotEqual(0u, atlas.Add(AtlasCell.Of(picture)).Page.Id);

            render.Post(() => throw new InvalidOperationException("drawing failed"));
            Assert.Equal("drawing failed", Assert.Throws<InvalidOperationException>(render.Wait).Message);
            render.Run(() => seen.Add(3));
            Assert.Equal(3, seen[^1]);
            Assert.Null(render.Stop());
        }
        // Back on this thread, pages are made here.
        using var here = new Atlas(pageWidth: 64, pageHeight: 64);
        Assert.NotEqual(0u, here.Add(AtlasCell.Of(picture)).Page.Id);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
