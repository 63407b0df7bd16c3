using Tussl.Platform;

namespace Tussl.Desktop.Rendering;

/// <summary>One character of marked-up text, with the colour its markup gave it (null: the label's own).</summary>
public readonly record struct MarkedChar(int Codepoint, Color? Color);

/// <summary>
/// Reads the inline colour markup of labels: "&lt;color=white&gt;", "&lt;color= white&gt;",
/// "&lt;color=#A1D8F8&gt;" open a colour, "&lt;/color&gt;" closes the innermost one.
/// Anything that is not a well-formed colour tag is shown as typed.
/// </summary>
public static class Markup
{
    public static void Parse(string text, List<MarkedChar> into)
    {
        into.Clear();
        var stack = new List<Color>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var end, out var open))
            {
                if (open is Color c) stack.Add(c);
                else if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                i = end;
                continue;
            }
            var cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(text[i], text[i + 1])
                : text[i];
            into.Add(new MarkedChar(cp, stack.Count > 0 ? stack[^1] : null));
            i += cp > 0xFFFF ? 2 : 1;
        }
    }

    /// <summary>A colour tag at <paramref name="at"/>: an opening one gives its colour, a closing one null.</summary>
    private static bool TryTag(string text, int at, out int end, out Color? open)
    {
        end = at;
        open = null;
        var close = text.IndexOf('>', at);
        if (close < 0) return false;
        var body = text.AsSpan(at + 1, close - at - 1).Trim();
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            end = close + 1;
            return true;
        }
        if (!body.StartsWith("color", StringComparison.OrdinalIgnoreCase)) return false;
        var rest = body[5..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        var value = rest[1..].Trim().Trim('"').ToString();
        var color = value.StartsWith('#') ? Color.FromHex(value) : Color.FromName(value);
        if (color == null) return false;
        open = color;
        end = close + 1;
        return true;
    }
}
