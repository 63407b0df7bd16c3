using System.Numerics;

namespace Tussl.Platform.Scene;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVAlign
{
    Top,
    Middle,
    Bottom,
}

public sealed class TextEffect
{
    public bool Enabled { get; set; }
    public Color Color { get; set; } = Color.Black;
    public Vector2 Distance { get; set; } = new(2, 2);
}

/// <summary>Text with inline colour markup ("&lt;color=white&gt;…&lt;/color&gt;").</summary>
public sealed class Label : Component
{
    /// <summary>
    /// The smallest size text shrinks to: 16 pixels in a 1280x720 window, where the scene is drawn at
    /// two thirds of its size. Smaller reads as a smudge there.
    /// </summary>
    public const float LegibleFontSize = 24;

    private string _text = "";
    public string Text
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value ?? "";
            Version++;
        }
    }

    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 36;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    public bool Wrap { get; set; }
    /// <summary>Shrinks the text to fit its rectangle instead of overflowing.</summary>
    public bool AutoShrink { get; set; } = true;
    /// <summary>Shrinking stops here (or at <see cref="FontSize"/> when that is smaller); what still does not fit ends in "…".</summary>
    public float MinFontSize { get; set; } = LegibleFontSize;
    public TextEffect Outline { get; } = new();
    public TextEffect Shadow { get; } = new();
    /// <summary>Rises with every change of the text, so renderers can cache layouts.</summary>
    public int Version { get; private set; }
}
