using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>The small builders every screen composes its objects with.</summary>
public static class Widgets
{
    public static SceneObject Fill(SceneObject parent, string name, Color color, Picture? picture = null)
    {
        var o = parent.AddChild(name).Stretch();
        var image = o.Add<Image>();
        image.Tint = color;
        image.Picture = picture;
        return o;
    }

    public static Image Box(SceneObject parent, BoxLook look)
    {
        var o = parent.AddChild(look.Name).Place(look.Anchor, look.Offset, look.Size, look.Pivot);
        var image = o.Add<Image>();
        image.Tint = look.Color;
        image.CornerRadius = look.Radius;
        image.Picture = look.Picture;
        image.Fit = look.Fit;
        return image;
    }

    public static Label Text(SceneObject parent, TextLook look)
    {
        var o = parent.AddChild(look.Name);
        if (look.Place is { } at) o.Place(at.Anchor, at.Offset, at.Size, at.Pivot);
        else o.Stretch();
        var label = o.Add<Label>();
        label.Text = look.Text;
        label.FontSize = look.FontSize;
        label.Color = look.Color;
        label.Align = look.Align;
        label.Outline.Enabled = true;
        label.Outline.Color = new Color(0, 0, 0, 0.85f);
        return label;
    }

    /// <summary>A rounded button with a caption; the returned button's object is the pressable one.</summary>
    /// <summary>The soft shadow under the big figures and titles that stand on art.</summary>
    public static void DropShadow(Label label)
    {
        label.Shadow.Enabled = true;
        label.Shadow.Distance = new Vector2(0, 6);
        label.Shadow.Color = new Color(0, 0, 0, 0.5f);
    }

    public static Button Button(SceneObject parent, ButtonLook look)
    {
        var image = Box(parent, new BoxLook
        {
            Name = look.Name,
            Anchor = look.Anchor,
            Offset = look.Offset,
            Size = look.Size,
            Pivot = look.Pivot,
            Color = look.Color,
            Radius = MathF.Min(look.Size.Y / 2.6f, 28),
        });
        var button = image.Object.Add<Button>();
        if (look.Caption.Length > 0) Text(image.Object, new TextLook { Name = "Caption", Text = look.Caption, FontSize = look.FontSize });
        return button;
    }

    /// <summary>A modal layer: dims, blocks and holds still what is below, with a centred card.</summary>
    public static (SceneObject Panel, SceneObject Card) Modal(SceneObject parent, string name, Vector2 cardSize)
    {
        var panel = Fill(parent, name, Look.Dim);
        panel.BlocksPointer = true;
        panel.HoldsBelow = true;
        // The card sits in a slightly larger frame of the edge colour, which reads as a border.
        var frame = Box(panel, new BoxLook { Name = "Card", Size = cardSize + new Vector2(12, 12), Color = Look.CardEdge, Radius = 42 }).Object;
        frame.BlocksPointer = true;
        var card = frame.AddChild("Inner").Stretch(6, 6, 6, 6);
        var face = card.Add<Image>();
        face.Tint = Look.Card;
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

    /// <summary>The currency counters' size: room for the ten digits of the largest balance beside the icon.</summary>
    public static readonly Vector2 CounterSize = new(300, 76);

    /// <summary>A dark pill with an icon and a number: the currency counters.</summary>
    public static Label Counter(SceneObject parent, string name, Picture icon, Vector2 anchor, Vector2 offset)
    {
        var pill = Box(parent, new BoxLook { Name = name, Anchor = anchor, Offset = offset, Size = CounterSize, Color = Look.Pill, Radius = 38 }).Object;
        Box(pill, new BoxLook { Name = "Icon", Anchor = new(0, 0.5f), Offset = new(-14, 0), Size = new(92, 92), Picture = icon, Fit = ImageFit.Contain });
        var label = Text(pill, new TextLook { Name = "Amount", Text = "0", Align = TextAlign.Right });
        label.Outline.Enabled = false;
        label.Object.Stretch(90, 0, 24, 0);
        return label;
    }
}
