using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;
using Tussl.Visuals;

namespace Tussl.Boxes;

/// <summary>The templates of the drop panels: each pops its content in with a sound of its own.</summary>
internal static class DropPanels
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Color Rays = new(1, 1, 1, 0.4f);
    private static readonly Color Sparkle = new(1, 0.95f, 0.8f, 0.8f);

    // A full-screen press target, for the mouse and for Enter or Space.
    private static DropObject PressTarget(SceneObject parent, string name, string? pressSound)
    {
        var panel = parent.AddChild(name).Stretch();
        panel.BlocksPointer = true;
        var drop = panel.Add<DropObject>();
        panel.Add<Button>().PressSound = pressSound;
        panel.Add<ConfirmKey>();
        return drop;
    }

    private static void Hint(SceneObject panel, string text, float size, Color color, float fromBottom)
    {
        var tip = Widgets.Text(panel, new() { Name = "Hint", Text = text, FontSize = size, Color = color, Place = new() { Anchor = Bottom, Offset = new(0, -fromBottom), Size = new(900, size * 1.4f) } });
        tip.Object.Add<Animator>().State("Blink", Tweens.Pulse, 1000).Play("Blink");
    }

    // Every drop panel pops its content in with a sound of its own.
    private static (DropObject Drop, SceneObject Stage) Panel(SceneObject parent, string name, string sound)
    {
        var drop = PressTarget(parent, name, null);
        var panel = drop.Object;
        panel.Add<SoundSource>().Clip = sound;
        panel.Add<PlayOnShow>();
        RisingSparkles.Behind(panel, SparklePicture, Sparkle);
        var stage = panel.AddChild("Stage").Stretch();
        stage.Add<Animator>().State("In", Tweens.Pop, 0.45f).Play("In");
        Hint(panel, "TAP TO CONTINUE", 40, Look.Soft, 60);
        // A white burst as the drop appears; switched off once faded so it costs nothing after.
        var flash = Widgets.Fill(panel, "Flash", new Color(1, 1, 1, 0.7f));
        flash.Add<Animator>().State("Burst", Tweens.FadeOut, 0.35f).Event("Burst", 0.35f, () => flash.SetActive(false)).Play("Burst");
        return (drop, stage);
    }

    private static void AddRays(SceneObject stage, Vector2 offset, float size, Color tint)
    {
        var rays = Widgets.Box(stage, new() { Name = "Rays", Offset = offset, Size = new(size, size), Color = tint, Picture = RaysPicture, Fit = ImageFit.Contain });
        rays.Object.Add<RayAnim>().Speed = 18;
    }

    private static readonly Picture RaysPicture = new(PictureIds.Rays);
    private static readonly Picture SparklePicture = new(PictureIds.Sparkle);

    public static DropObject BoxPanel(SceneObject parent)
    {
        var drop = PressTarget(parent, "BoxPanel", "reveal");
        var panel = drop.Object;
        // The controller shows the box in the image of this first child.
        var box = Widgets.Box(panel, new() { Name = "BoxPicture", Offset = new(0, -30), Size = new(620, 620), Fit = ImageFit.Contain });
        box.Object.Add<Animator>()
            .State("In", Tweens.Pop, 0.5f, next: "Idle")
            .State("Idle", Tweens.Pulse, 1.6f, next: "Shake")
            .State("Shake", Tweens.Shake, 0.5f, next: "Idle")
            .Play("In");
        var title = Widgets.Text(panel, new() { Name = "BoxTitle", FontSize = 80, Place = new() { Anchor = Top, Offset = new(0, 70), Size = new(1200, 110) } });
        DropShadow(title);
        Hint(panel, "TAP TO OPEN", 56, Look.Gold, 90);
        return drop;
    }

    public static DropObject MoneyPanel(SceneObject parent)
    {
        var (drop, stage) = Panel(parent, "MoneyPanel", "coin");
        AddRays(stage, new Vector2(0, -90), 1100, Rays);
        var image = Widgets.Box(stage, new() { Name = "MoneyImage", Offset = new(0, -110), Size = new(420, 420), Fit = ImageFit.Contain });
        drop.MoneyImage = image;
        drop.MoneyCount = Big(stage, "MoneyCount", new Vector2(0, 190), 150, Color.White);
        drop.MoneyCount.Object.Add<CountUp>();
        drop.MoneyName = Big(stage, "MoneyName", new Vector2(0, 310), 64, Look.Gold);
        return drop;
    }

    public static DropObject PointsPanel(SceneObject parent)
    {
        var (drop, stage) = Panel(parent, "PointTusslerPanel", "reward");
        drop.Object.Add<GetTusslPoints>();
        AddRays(stage, new Vector2(0, -80), 1000, Rays);
        drop.TusslerName = Big(stage, "TusslerName", new Vector2(0, -400), 84, Color.White);
        drop.TusslerText = Big(stage, "TusslerText", new Vector2(0, -320), 44, Look.Soft);
        var frame = Widgets.Box(stage, new() { Name = "IconFrame", Offset = new(0, -70), Size = new(400, 400), Color = Look.Gold, Radius = 60 });
        var icon = Widgets.Box(frame.Object, new() { Name = "PointTusslerImage", Size = new(372, 372), Radius = 50, Fit = ImageFit.Contain });
        drop.PointTusslerImage = icon;
        var pill = Widgets.Box(stage, new() { Name = "PointsPill", Offset = new(0, 240), Size = new(460, 150), Color = new Color(0.35f, 0.2f, 0.75f, 1), Radius = 75 });
        drop.TusslerPointsCount = Widgets.Text(pill.Object, new() { Name = "TusslerPointsCount", FontSize = 110 });
        drop.TusslerPointsCount.Object.Add<CountUp>();
        var caption = Widgets.Text(stage, new() { Name = "PointsCaption", Text = "POWER POINTS", FontSize = 44, Color = Look.Gold, Place = new() { Anchor = Middle, Offset = new(0, 360), Size = new(800, 60) } });
        return drop;
    }

    /// <summary>Degrees the new fighter turns each frame: a full turn in eight seconds at 60 frames a second.</summary>
    public const float TurntableStep = 0.75f;

    public static DropObject NewTusslerPanel(SceneObject parent)
    {
        var (drop, stage) = Panel(parent, "NewTusslerPanel", "fanfare");
        // The frame: the rarity colour, and for the rarest the rainbow picture on top of it.
        var frame = Widgets.Box(stage, new() { Name = "Frame", Offset = new(0, 10), Size = new(1240, 1000), Radius = 60 });
        drop.Background = frame;
        var inner = Widgets.Box(frame.Object, new() { Name = "Inner", Size = new(1170, 930), Color = new Color(0.05f, 0.05f, 0.14f, 0.88f), Radius = 48 });
        AddRays(inner.Object, new Vector2(-250, 0), 1100, new Color(1, 1, 1, 0.18f));
        var banner = Widgets.Box(stage, new() { Name = "Banner", Anchor = Top, Offset = new(0, 20), Size = new(640, 110), Color = Look.Rose, Radius = 55 });
        Widgets.Text(banner.Object, new() { Name = "BannerText", Text = "NEW TUSSLER!", FontSize = 66 });
        banner.Object.Add<Animator>().State("Beat", Tweens.Pulse, 1000).Play("Beat");
        // The new fighter stands on a turntable and turns to show itself from every side.
        var turntable = inner.Object.AddChild("Turntable").Place(new Vector2(0, 0.5f), new Vector2(70, 20), new Vector2(520, 780), new Vector2(0, 0.5f));
        turntable.Add<Animator>().State("In", Tweens.SlideInFromRight, 0.7f).Play("In");
        turntable.Add<RotationConteiner>().rotation = TurntableStep;
        var picture = Widgets.Box(turntable, new() { Name = "Tussler", Size = new(520, 780), Fit = ImageFit.Contain });
        picture.Object.Add<FigureModel>();
        drop.Tussler = picture;
        var name = Widgets.Text(inner.Object, new() { Name = "Name", FontSize = 96, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(620, -170), Size = new(500, 140), Pivot = new Vector2(0, 0.5f) } });
        drop.Name = name;
        var rarity = Widgets.Text(inner.Object, new() { Name = "Rarity", FontSize = 48, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(620, -250), Size = new(500, 60), Pivot = new Vector2(0, 0.5f) } });
        var description = Widgets.Text(inner.Object, new() { Name = "Description", FontSize = 40, Color = Look.Soft, Align = TextAlign.Left });
        description.Wrap = true;
        description.VAlign = TextVAlign.Top;
        description.Object.Place(new Vector2(0, 0.5f), new Vector2(620, 60), new Vector2(500, 300), new Vector2(0, 0.5f));
        drop.Description = description;
        return drop;
    }

    public static DropObject AbilityPanel(SceneObject parent, string name, Color accent)
    {
        var (drop, stage) = Panel(parent, name, "fanfare");
        AddRays(stage, new Vector2(-300, -40), 1000, new Color(accent.R, accent.G, accent.B, 0.3f));
        var fighter = Widgets.Box(stage, new() { Name = "AbilityTussler", Offset = new(-300, -40), Size = new(560, 700), Fit = ImageFit.Contain });
        drop.AbilityTussler = fighter;
        var badge = Widgets.Box(stage, new() { Name = "AbilityImage", Offset = new(-80, 200), Size = new(260, 260), Fit = ImageFit.Contain });
        badge.Object.Add<Animator>().State("In", Tweens.Pop, 0.8f, next: "Beat").State("Beat", Tweens.Pulse, 1000).Play("In");
        drop.AbilityImage = badge;
        var title = Widgets.Text(stage, new() { Name = "AbilityName", FontSize = 64, Color = accent, Align = TextAlign.Left });
        title.Wrap = true;
        title.Object.Place(Middle, new Vector2(100, -200), new Vector2(720, 280), new Vector2(0, 0.5f));
        drop.AbilityName = title;
        var text = Widgets.Text(stage, new() { Name = "AbilityDescription", FontSize = 42, Color = Look.Soft, Align = TextAlign.Left });
        text.Wrap = true;
        text.VAlign = TextVAlign.Top;
        text.Object.Place(Middle, new Vector2(100, 20), new Vector2(720, 260), new Vector2(0, 0));
        drop.AbilityDescription = text;
        return drop;
    }

    private static Label Big(SceneObject stage, string name, Vector2 offset, float size, Color color)
    {
        var label = Widgets.Text(stage, new() { Name = name, FontSize = size, Color = color, Place = new() { Anchor = Middle, Offset = offset, Size = new(1400, size * 1.3f) } });
        DropShadow(label);
        return label;
    }

    internal static void DropShadow(Label label)
    {
        label.Shadow.Enabled = true;
        label.Shadow.Distance = new Vector2(0, 6);
        label.Shadow.Color = new Color(0, 0, 0, 0.5f);
    }
}
