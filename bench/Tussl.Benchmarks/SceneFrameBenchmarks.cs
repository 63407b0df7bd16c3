using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Benchmarks;

/// <summary>
/// The scene's share of a frame on the main screen of a named player, with no window: one game
/// tick (routines, per-frame work, animators, layout), and the topmost search each pointer move makes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly Vector2 _pointer = Scene.ReferenceSize / 2;

    [GlobalSetup]
    public void Setup()
    {
        var content = TusslGame.LoadContent();
        var store = new MemoryPreferenceStore();
        var first = new HeadlessHost(content, store).Start();
        first.Game.Player.Data.PlayerName = "Bench";
        first.Game.Quit();
        _host = new HeadlessHost(content, store).Start();
        // Past the opening animations, as a player looking at the screen sees it.
        _host.Seconds(2);
    }

    [Benchmark]
    public void Frame() => _host.Frames(1);

    [Benchmark]
    public SceneObject? PointerHitTest() => _host.Input.HitTest(_pointer);
}
