/*
 * Times how long GeneratedArt takes to render the main pictures, icons and skin previews, with one
 * benchmark for each set. Setup gathers the three arrays once, outside the measured time, and each
 * benchmark passes its own to Paint.
 */
using BenchmarkDotNet.Attributes;
using Tussl.Desktop.Art;
using Tussl.Platform;

namespace Tussl.Benchmarks;

/// <summary>Painting the fighters' pictures, which the worker threads do at start-up and on each new screen.</summary>
public class ArtBenchmarks
{
    private GeneratedArt _art = null!;
    private Picture[] _mains = [], _icons = [], _previews = [];

    [GlobalSetup]
    public void Setup()
    {
        var content = TusslGame.LoadContent();
        _art = new GeneratedArt(content);
        _mains = [.. content.Tusslers.Select(t => t.MainSprite!)];
        _icons = [.. content.Tusslers.Select(t => t.Icon!)];
        _previews = [.. content.Tusslers.SelectMany(t => t.Skins).Select(s => s.Preview!)];
    }

    [Benchmark]
    public void EveryMainPicture() => Paint(_mains);

    [Benchmark]
    public void EveryIcon() => Paint(_icons);

    [Benchmark]
    public void EverySkinPreview() => Paint(_previews);

    /// <summary>
    /// Renders the whole array in one call, so a result is the time for the set, not for one
    /// picture.
    /// </summary>
    private void Paint(Picture[] pictures)
    {
        foreach (var p in pictures) _art.Render(p);
    }
}
