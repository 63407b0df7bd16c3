namespace Tussl.Desktop.Rendering;

/// <summary>
/// Places rectangles in a page without overlap: a skyline of the lowest free edge across the
/// page, each rectangle put where its top is lowest (then leftmost). Positions and sizes are
/// rounded up to the grain, so every placed rectangle starts on a multiple of it.
/// </summary>
public sealed class AtlasPacker
{
    // Free space starts at Y above the span [X, X + Width), left to right, covering the page width.
    private readonly List<(int X, int Y, int Width)> _skyline = [];

    public AtlasPacker(int width, int height, int grain = 1)
    {
        if (width <= 0 || height <= 0 || grain <= 0 || width % grain != 0 || height % grain != 0)
            throw new ArgumentException("the page must be a positive whole number of grains");
        Width = width;
        Height = height;
        Grain = grain;
        _skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }
    public int Grain { get; }

    /// <summary>Where a rectangle of that size goes, or false when the page has no room for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "empty rectangle");
        var w = RoundUp(width);
        var h = RoundUp(height);
        var best = -1;
        var bestY = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var top = TopOver(i, w);
            if (top < 0 || top + h > Height || top >= bestY) continue;
            best = i;
            bestY = top;
        }
        if (best < 0) return false;
        x = _skyline[best].X;
        y = bestY;
        Raise(best, w, bestY + h);
        return true;
    }

    private int RoundUp(int v) => (v + Grain - 1) / Grain * Grain;

    // The lowest top a rectangle of width w can have with its left edge at segment i; -1 if it runs off the page.
    private int TopOver(int i, int w)
    {
        var x = _skyline[i].X;
        if (x + w > Width) return -1;
        var top = 0;
        for (var j = i; j < _skyline.Count && _skyline[j].X < x + w; j++) top = Math.Max(top, _skyline[j].Y);
        return top;
    }

    // The span [X of segment i, + w) now has its free edge at `top`.
    private void Raise(int i, int w, int top)
    {
        var x = _skyline[i].X;
        var end = x + w;
        var j = i;
        while (j < _skyline.Count && _skyline[j].X + _skyline[j].Width <= end) j++;
        // Segment j, if any, starts before `end` and runs past it: keep its right part.
        if (j < _skyline.Count && _skyline[j].X < end)
            _skyline[j] = (end, _skyline[j].Y, _skyline[j].X + _skyline[j].Width - end);
        _skyline.RemoveRange(i, j - i);
        _skyline.Insert(i, (x, top, w));
        // Neighbours at the same height become one segment.
        for (var k = Math.Max(0, i - 1); k + 1 < _skyline.Count && k <= i;)
        {
            if (_skyline[k].Y == _skyline[k + 1].Y)
            {
                _skyline[k] = (_skyline[k].X, _skyline[k].Y, _skyline[k].Width + _skyline[k + 1].Width);
                _skyline.RemoveAt(k + 1);
                i--;
            }
            else k++;
        }
    }
}
