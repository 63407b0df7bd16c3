using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Input;

/// <summary>The ways of the focus ring on a screen as it stands, found without moving it.</summary>
internal static class Ring
{
    private static readonly FocusMove[] Arrows = [FocusMove.Up, FocusMove.Down, FocusMove.Left, FocusMove.Right];

    /// <summary>Each control the arrows reach from the start, with the move that first got there and where from.</summary>
    public static Dictionary<SceneObject, (SceneObject? From, FocusMove Move)> Reach(InputRouter input, SceneObject start)
    {
        var seen = new Dictionary<SceneObject, (SceneObject?, FocusMove)> { [start] = (null, default) };
        var queue = new Queue<SceneObject>([start]);
        while (queue.TryDequeue(out var at))
            foreach (var move in Arrows)
            {
                // Left and Right move a toggle or slider rather than the ring.
                if (move is FocusMove.Left or FocusMove.Right && (at.Get<Toggle>() != null || at.Get<Slider>() != null)) continue;
                if (input.Neighbour(at, move) is { } next && seen.TryAdd(next, (at, move))) queue.Enqueue(next);
            }
        return seen;
    }

    /// <summary>The arrows that take the ring from the start to the target, or null when none do.</summary>
    public static List<FocusMove>? PathTo(InputRouter input, SceneObject start, SceneObject target)
    {
        var seen = Reach(input, start);
        if (!seen.ContainsKey(target)) return null;
        var path = new List<FocusMove>();
        for (var at = target; seen[at].From is { } from; at = from) path.Add(seen[at].Move);
        path.Reverse();
        return path;
    }
}
