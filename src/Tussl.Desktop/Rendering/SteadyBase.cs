using System.Runtime.InteropServices;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// How much of the bottom of the frame, from its floor (the last opaque quad filling the window) up,
/// has stayed the same frame after frame: a screen held still under a modal panel and its shade,
/// or the unmoving part of any screen. That much is flattened into the backdrop and the frame draws
/// one opaque quad for it instead of every layer, picture and letter in it. A bottom that keeps
/// changing is not flattened again and again: when a flattened bottom gives way soon after it was
/// made, the next one waits twice as long as that one lasted. Kept by whoever gathers the frames,
/// across the lists they are gathered in.
/// </summary>
public sealed class SteadyBase
{
    /// <summary>Frames the bottom has to stay the same before it is first flattened.</summary>
    public const int FirstPatience = 3;
    /// <summary>The longest it waits, however often the flattened bottom gave way.</summary>
    public const int MostPatience = 96;
    /// <summary>A flattened bottom that lasts fewer frames than this gave way soon.</summary>
    public const int ShortLife = 60;

    private DrawList.Command[] _last = new DrawList.Command[256];
    private int _lastCount = -1;
    private Rect _lastViewport;
    // For each command from the floor up, the frame it last differed from the frame before.
    private long[] _changed = new long[256];
    private int _held;
    private long _frame;
    private long _heldSince;

    /// <summary>Frames the bottom now has to stay the same before a longer part of it is flattened.</summary>
    public int Patience { get; private set; } = FirstPatience;

    /// <summary>
    /// Of the frame's commands from its floor up, how many to flatten: the most that have stayed the
    /// same for the patience, once more of them have than are flattened; 0 when none have yet.
    /// </summary>
    internal int Steady(ReadOnlySpan<DrawList.Command> fromFloor, Rect viewport)
    {
        _frame++;
        var common = _lastCount < 0 || viewport != _lastViewport ? 0 : CommonPrefix(fromFloor, _last.AsSpan(0, _lastCount));
        if (_held > common)
        {
            // Gave way: if only a moment after it was flattened, the next waits twice as long as that
            // moment, so a part that changes every so often is not flattened again every time.
            var life = (int)(_frame - _heldSince);
            Patience = life < ShortLife ? Math.Clamp(2 * life, FirstPatience, MostPatience) : FirstPatience;
            _held = 0;
        }
        if (_changed.Length < fromFloor.Length) Array.Resize(ref _changed, Math.Max(fromFloor.Length, _changed.Length * 2));
        _changed.AsSpan(common, fromFloor.Length - common).Fill(_frame);
        var stillFor = 0;
        while (stillFor < fromFloor.Length && _frame - _changed[stillFor] >= Patience) stillFor++;
        if (stillFor > _held) (_held, _heldSince) = (stillFor, _frame);
        Remember(fromFloor, viewport);
        return _held;
    }

    private void Remember(ReadOnlySpan<DrawList.Command> commands, Rect viewport)
    {
        if (_last.Length < commands.Length) _last = new DrawList.Command[Math.Max(commands.Length, _last.Length * 2)];
        commands.CopyTo(_last);
        (_lastCount, _lastViewport) = (commands.Length, viewport);
    }

    private static unsafe int CommonPrefix(ReadOnlySpan<DrawList.Command> a, ReadOnlySpan<DrawList.Command> b) =>
        MemoryMarshal.AsBytes(a).CommonPrefixLength(MemoryMarshal.AsBytes(b)) / sizeof(DrawList.Command);
}
