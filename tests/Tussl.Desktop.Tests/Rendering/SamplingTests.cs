using Raylib_cs;
using Tussl.Desktop.Rendering;

namespace Tussl.Desktop.Tests.Rendering;

/// <summary>Which quads pay for trilinear reading: only large ones drawn at less than half their stored size.</summary>
public sealed class SamplingTests
{
    [Theory]
    [InlineData(200, 200, 190, 190, false)] // a picture at about its painted size
    [InlineData(200, 200, 400, 400, false)] // grown
    [InlineData(200, 200, 90, 90, true)] // a card popping in, still small
    [InlineData(300, 200, 250, 80, true)] // squashed along one side only
    [InlineData(72, 72, 28, 28, false)] // a glyph: small, whatever its shrink
    [InlineData(-64, -64, 20, 20, false)] // a mirrored corner
    [InlineData(-400, 400, 120, 120, true)] // mirrored and strongly shrunk
    public void Only_large_strongly_shrunk_quads_are_read_trilinear(float sourceWidth, float sourceHeight, float width, float height, bool trilinear) =>
        Assert.Equal(trilinear, Sampling.Trilinear(new Rectangle(0, 0, sourceWidth, sourceHeight), new Rectangle(10, 10, width, height)));

    [Theory]
    [InlineData(960, 540, 1920, 1080, Sampling.Read.Finest)] // a window-wide picture painted at half the size
    [InlineData(300, 400, 300, 400, Sampling.Read.Finest)] // a portrait at its painted size
    [InlineData(300, 400, 240, 320, Sampling.Read.Finest)] // a little smaller: its nearest level is still the finest
    [InlineData(300, 400, 200, 270, Sampling.Read.Own)] // smaller still: the next level may be nearer
    [InlineData(400, 300, 400, 200, Sampling.Read.Own)] // squashed along one side
    [InlineData(-300, 400, 300, 400, Sampling.Read.Finest)] // mirrored
    [InlineData(200, 200, 90, 90, Sampling.Read.Trilinear)] // popping in
    [InlineData(72, 72, 100, 100, Sampling.Read.Own)] // grown but small: not worth a switch
    public void Large_quads_about_their_stored_size_or_grown_read_only_the_finest_level(float sourceWidth, float sourceHeight, float width, float height, Sampling.Read read) =>
        Assert.Equal(read, Sampling.For(new Rectangle(0, 0, sourceWidth, sourceHeight), new Rectangle(10, 10, width, height)));
}
