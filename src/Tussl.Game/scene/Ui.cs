using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Scenes;

/// <summary>The game's look in one place: colours and the small builders every screen uses.</summary>
public static class Ui
{
    public static readonly Color Night = new(0.075f, 0.086f, 0.18f, 1);
    public static readonly Color Card = new(0.16f, 0.18f, 0.35f, 1);
    public static readonly Color CardEdge = new(0.30f, 0.34f, 0.62f, 1);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.78f);
    public static readonly Color Gold = new(1f, 0.79f, 0.24f, 1);
    public static readonly Color Blue = new(0.23f, 0.53f, 1f, 1);
    public static readonly Color Teal = new(0.18f, 0.77f, 0.71f, 1);
    public static readonly Color Rose = new(1f, 0.30f, 0.43f, 1);
    public static readonly Color Pill = new(0.04f, 0.05f, 0.12f, 0.72f);
    public static readonly Color Soft = new(0.80f, 0.84f, 1f, 1);

    public static SceneObject Fill(SceneObject parent, string name, Color color, Picture? picture = null)
    {
        var o = parent.AddChild(name).Stretch();
        var image = o.Add<Image>();
        image.Tint = color;
        image.Picture = picture;
        return o;
    }

    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float radius = 0, Picture? picture = null)
    {
        var o = parent.AddChild(name).Place(anchor, offset, size);
        var image = o.Add<Image>();
        image.Tint = color;
        image.CornerRadius = radius;
        image.Picture = picture;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var label = parent.AddChild(name).Stretch().Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Outline.Enabled = true;
        label.Outline.Color = new Color(0, 0, 0, 0.85f);
        return label;
    }

    /// <summary>A rounded button with a caption; the returned button's object is the pressable one.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float fontSize = 44)
    {
        var image = Box(parent, name, anchor, offset, size, color, MathF.Min(size.Y / 2.6f, 28));
        var button = image.Object.Add<Button>();
        if (caption.Length > 0) Text(image.Object, "Caption", caption, fontSize, Color.White);
        return button;
    }

    /// <summary>A modal layer: dims and blocks what is below, with a centred card.</summary>
    public static (SceneObject Panel, SceneObject Card) Modal(SceneObject parent, string name, Vector2 cardSize)
    {
        var panel = Fill(parent, name, Dim);
        panel.BlocksPointer = true;
        // The card sits in a slightly larger frame of the edge colour, which reads as a border.
        var frame = Box(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize + new Vector2(12, 12), CardEdge, 42).Object;
        frame.BlocksPointer = true;
        var card = frame.AddChild("Inner").Stretch(6, 6, 6, 6);
        var face = card.Add<Image>();
        face.Tint = Card;
        face.CornerRadius = 36;
        var anim = panel.Add<Animator>().State("Open", Tweens.FadeIn, 0.25f);
        anim.Play("Open");
        frame.Add<Animator>().State("Open", Tweens.Pop, 0.35f).Play("Open");
        return (panel, card);
    }

    /// <summary>Replays the opening look of a panel each time it is shown.</summary>
    public static void Show(SceneObject panel, bool shown = true)
    {
        panel.SetActive(shown);
        if (!shown) return;
        panel.Get<Animator>()?.Play("Open");
        panel.Find("Card")?.Get<Animator>()?.Play("Open");
    }

    /// <summary>A dark pill with an icon and a number: the currency counters.</summary>
    public static Label Counter(SceneObject parent, string name, Picture icon, Vector2 anchor, Vector2 offset)
    {
        var pill = Box(parent, name, anchor, offset, new Vector2(270, 76), Pill, 38).Object;
        var iconImage = Box(pill, "Icon", new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(92, 92), Color.White, 0, icon);
        iconImage.Fit = ImageFit.Contain;
        var label = Text(pill, "Amount", "0", 44, Color.White, TextAlign.Right);
        label.Outline.Enabled = false;
        label.Object.Stretch(70, 0, 26, 0);
        return label;
    }
}
