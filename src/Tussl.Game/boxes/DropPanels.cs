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

    private static readonly Vector2 BoxOffset = new(0, -30);
    private static readonly Vector2 BoxSize = new(620, 620);
    // Where the new fighter stands on its panel, from the middle of the screen.
    private static readonly Vector2 FighterSpot = new(-255, 30);

    // Seconds from the press on the closed box to its burst: just inside the next panel's pause,
    // so the burst is seen whole before a press can move on. The drop shows a beat after it.
    public const float BurstAt = 0.45f;
    /// <summary>Seconds from the press on the closed box until the drop after it shows.</summary>
    public const float DropAt = BurstAt + 0.12f;

    private static readonly Picture RaysPicture = new(PictureIds.Rays);
    private static readonly Picture GlowPicture = new(PictureIds.Glow);
    private static readonly Picture SparkPicture = new(PictureIds.Spark);
    private static readonly Picture ShardPicture = new(PictureIds.Shard);
    private static readonly Picture RingPicture = new(PictureIds.Ring);
    private static readonly Picture BackdropPicture = new(PictureIds.RevealBackdrop);

    private static readonly Tween Hidden = new() { Alpha = Ramp.Hold(0) };
    private static readonly Tween Breathe = new() { Oscillation = new(Vector2.Zero, 0.06f, 2.6f) };

    // A shake that dies away, harder each time the closed box waits longer.
    private static Tween Rattle(float size) => new() { Oscillation = new(new Vector2(size, size * 0.3f), 0.02f, 60, Decay: 1) };
    private static readonly Tween RattleSoft = Rattle(8), RattleHard = Rattle(14), RattleHardest = Rattle(22);

    // After the press: the shake grows to four times its start while the box swells, squashed
    // down a little first as if something inside pushed against the lid.
    private static readonly Tween BuildUp = new()
    {
        Scale = new(0.94f, 1.3f, t => t * t),
        Oscillation = new(new Vector2(12, 5), 0.02f, 80, Decay: -3f),
    };
    private static readonly Tween BuildGlow = new() { Alpha = new(0.4f, 1, Ease.Linear), Scale = new(0.7f, 1.5f, t => t * t) };
    private static readonly Tween Flare = new() { Alpha = new(1, 0, Ease.OutCubic), Scale = new(1.5f, 3.2f, Ease.OutCubic) };
    // The whole screen whites out at the burst and clears as the drop comes through.
    private static readonly Tween Whiteout = new() { Alpha = new(0.9f, 0, Ease.OutCubic) };
    // A ring of light running out from the box to the screen's edges.
    private static readonly Tween Shockwave = new() { Alpha = new(1, 0, Ease.Linear), Scale = new(0.4f, 4.5f, Ease.OutCubic) };
    // Open for a moment, then gone: the drop pops out of it underneath.
    private static readonly Tween Emptied = new()
    {
        Alpha = new(1, 0, t => Math.Clamp((t - 0.35f) / 0.4f, 0, 1)),
        Scale = new(1.3f, 1.05f, Ease.OutCubic),
    };
    private static readonly Tween ArrivalFlare = new() { Alpha = new(1, 0, Ease.OutCubic), Scale = new(0.3f, 1.5f, Ease.OutCubic) };
    private static readonly Tween LidOff = new()
    {
        Alpha = new(1, 0, t => t < 0.6f ? 0 : (t - 0.6f) / 0.4f),
        Offset = new(Vector2.Zero, new Vector2(420, -900), Ease.OutCubic),
        Scale = new(1.3f, 0.9f, Ease.Linear),
    };

    private static readonly ParticleStyle Seeping = new()
    {
        Pictures = [SparkPicture],
        Colors = [],
        Life = new(0.7f, 1.3f),
        Spread = 30,
        Distance = new(90, 220),
        Size = new(18, 38),
        EndScale = 0.4f,
        Area = new(220, 12),
        Motion = Ease.Linear,
        Twinkle = true,
    };
    private static readonly ParticleStyle Splinters = new()
    {
        Pictures = [ShardPicture],
        Colors = [],
        Life = new(0.8f, 1.4f),
        Spread = 110,
        Distance = new(360, 900),
        Size = new(44, 96),
        EndScale = 0.55f,
        Spin = 420,
        Area = new(170, 30),
    };
    private static readonly ParticleStyle BoxSparks = new()
    {
        Pictures = [SparkPicture],
        Colors = [],
        Life = new(0.7f, 1.3f),
        Distance = new(320, 980),
        Size = new(36, 110),
        EndScale = 0.15f,
        Area = new(120, 40),
    };
    private static readonly ParticleStyle ArrivalSparks = new()
    {
        Pictures = [SparkPicture],
        Colors = [],
        Life = new(0.6f, 1.1f),
        Distance = new(260, 720),
        Size = new(30, 90),
        EndScale = 0.2f,
        Area = new(140, 200),
    };
    private static readonly ParticleStyle Sparkling = new()
    {
        Pictures = [SparkPicture],
        Colors = [],
        Life = new(0.9f, 1.6f),
        Spread = 20,
        Distance = new(60, 180),
        Size = new(16, 44),
        EndScale = 0.6f,
        Area = new(960, 540),
        Motion = Ease.Linear,
        Twinkle = true,
    };
    private static readonly ParticleStyle Glittering = Sparkling with { Life = new(0.6f, 1.2f), Distance = new(40, 120), Size = new(18, 40), Area = new(240, 360) };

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
        PadHint.OnTap(tip);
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
        drop.Stage = stage.Add<Animator>().State("In", Tweens.Pop, 0.45f);
        drop.Stage.Play("In");
        Hint(panel, "TAP TO CONTINUE", 40, Look.Soft, 60);
        // A white burst as the drop appears; switched off once faded so it costs nothing after.
        var flash = Widgets.Fill(panel, "Flash", new Color(1, 1, 1, 0.7f));
        drop.Flash = flash.Add<Animator>().State("Burst", Tweens.FadeOut, 0.35f).Event("Burst", 0.35f, () => flash.SetActive(false));
        drop.Flash.Play("Burst");
        return (drop, stage);
    }

    private static Image AddRays(SceneObject stage, Vector2 offset, float size, Color tint)
    {
        var rays = Widgets.Box(stage, new() { Name = "Rays", Offset = offset, Size = new(size, size), Color = tint, Picture = RaysPicture, Fit = ImageFit.Contain });
        rays.Object.Add<RayAnim>().Speed = 18;
        return rays;
    }

    private static readonly Picture SparklePicture = new(PictureIds.Sparkle);

    public static DropObject BoxPanel(SceneObject parent)
    {
        var drop = PressTarget(parent, "BoxPanel", "boxcharge");
        var panel = drop.Object;
        var box = Widgets.Box(panel, new() { Name = "BoxPicture", Offset = BoxOffset, Size = BoxSize, Fit = ImageFit.Contain });
        drop.BoxImage = box;
        // The longer the box waits, the harder it rattles: something inside wants out.
        box.Object.Add<Animator>()
            .State("In", Tweens.Pop, 0.5f, next: "Idle")
            .State("Idle", Tweens.Pulse, 1.2f, next: "Rattle")
            .State("Rattle", RattleSoft, 0.35f, next: "Wait")
            .State("Wait", Tweens.Pulse, 0.9f, next: "Rattle harder")
            .State("Rattle harder", RattleHard, 0.4f, next: "Wait again")
            .State("Wait again", Tweens.Pulse, 0.7f, next: "Rattle hardest")
            .State("Rattle hardest", RattleHardest, 0.45f, next: "Wait again")
            .Play("In");
        // Its light breathes behind it, drawn below the box.
        var glow = Widgets.Box(panel, new() { Name = "BoxGlow", Offset = BoxOffset, Size = new(1000, 1000), Color = new Color(1, 1, 1, 0.55f), Picture = GlowPicture });
        glow.Object.RenderLayer = -1;
        glow.Object.Add<Animator>().State("Breathe", Breathe, 1000).Play("Breathe");
        drop.BoxGlow = glow;
        var seep = panel.AddChild("Seep").Place(Middle, BoxOffset + new Vector2(0, -60), new Vector2(10, 10)).Add<Particles>();
        seep.Style = Seeping;
        seep.Rate = 4;
        seep.Capacity = 8;
        seep.Seed = 3;
        drop.Seep = seep;
        var title = Widgets.Text(panel, new() { Name = "BoxTitle", FontSize = 80, Place = new() { Anchor = Top, Offset = new(0, 70), Size = new(1200, 110) } });
        Widgets.DropShadow(title);
        drop.BoxTitle = title;
        Hint(panel, "TAP TO OPEN", 56, Look.Gold, 90);
        return drop;
    }

    /// <summary>
    /// Gives the closed box its own light and has the pictures of its burst painted before the
    /// press: they are drawn too small and faint to see, so none is missing when the box bursts.
    /// </summary>
    public static void DressBox(DropObject panel, BoxesSO box)
    {
        var glow = box.Art.Glow;
        if (panel.BoxGlow is { } light) light.Tint = glow.WithAlpha(light.Tint.A);
        if (panel.Seep is { } seep) seep.Style = Seeping with { Colors = [glow, Tints.Lighter(glow, 0.6f)] };
        var warm = panel.Object.AddChild("Warm").Place(Middle, Vector2.Zero, Vector2.One);
        foreach (var id in new[] { PictureIds.BoxOpen(box.ID), PictureIds.BoxLid(box.ID), PictureIds.Shard, PictureIds.Spark, PictureIds.RevealBackdrop })
            Widgets.Box(warm, new() { Name = id, Size = Vector2.One, Color = new Color(1, 1, 1, 0.01f), Picture = new Picture(id) });
    }

    /// <summary>
    /// The closed box, gone with the press, bursts over the panel that follows it: it shakes
    /// harder and harder, the lid flies off and splinters and sparks in the box's colours fly
    /// out. What the panel shows of its own waits for the burst; its press does not, and the
    /// burst sits in <paramref name="layer"/>, above the panels, so the panel's pause does not dim it.
    /// </summary>
    public static void BurstOpen(SceneObject layer, DropObject next, BoxesSO box)
    {
        var panel = next.Object;
        var art = box.Art;
        var burst = layer.AddChild("BoxBurst").Stretch();

        var flare = Widgets.Box(burst, new() { Name = "Flare", Offset = BoxOffset, Size = new(1000, 1000), Color = art.Glow, Picture = GlowPicture });
        flare.Object.Add<Animator>().State("Build", BuildGlow, BurstAt, next: "Flare").State("Flare", Flare, 0.6f).Play("Build");

        var shell = burst.AddChild("Box").Place(Middle, BoxOffset, BoxSize);
        shell.Add<Animator>().State("Build", BuildUp, BurstAt, next: "Open").State("Open", Emptied, 0.6f).Play("Build");
        var closed = Widgets.Box(shell, new() { Name = "Closed", Size = BoxSize, Picture = box.MainSprite, Fit = ImageFit.Contain }).Object;
        var open = Widgets.Box(shell, new() { Name = "Open", Size = BoxSize, Picture = new Picture(PictureIds.BoxOpen(box.ID)), Fit = ImageFit.Contain }).Object;
        open.SetActive(false);
        // Lids sit in the upper middle of their picture: it tumbles about there.
        var lid = Widgets.Box(shell, new() { Name = "Lid", Offset = new(0, -0.05f * BoxSize.Y), Size = BoxSize, Pivot = new Vector2(0.5f, 0.45f), Picture = new Picture(PictureIds.BoxLid(box.ID)), Fit = ImageFit.Contain }).Object;
        lid.SetActive(false);
        var lidFlight = lid.Add<Animator>().State("Fly", LidOff, 0.7f);
        var tumble = lid.Add<Spin>();
        tumble.DegreesPerSecond = 150;

        var mouth = BoxOffset + new Vector2(0, -60);
        var shards = Emitter(burst, "Shards", mouth, Splinters with { Colors = [art.Body, art.Trim, Tints.Lighter(art.Body, 0.3f)] }, 30, 5);
        var sparks = Emitter(burst, "Sparks", mouth, BoxSparks with { Colors = [art.Glow, Tints.Lighter(art.Glow, 0.6f), Color.White] }, 44, 6);
        var ring = Widgets.Box(burst, new() { Name = "Shockwave", Offset = mouth, Size = new(700, 700), Color = Tints.Lighter(art.Glow, 0.5f), Picture = RingPicture }).Object;
        ring.SetActive(false);
        ring.Add<Animator>().State("Run", Shockwave, 0.7f);
        var white = Widgets.Fill(burst, "Whiteout", Tints.Lighter(art.Glow, 0.85f));
        white.SetActive(false);
        white.Add<Animator>().State("Clear", Whiteout, 0.55f);
        var bang = burst.Add<SoundSource>();
        bang.Clip = "boxburst";

        // The panel's own entrance, flash, count and sound wait for the burst.
        var dropAt = DropAt;
        next.Stage?.State("Hold", Hidden, dropAt, next: "In").Play("Hold");
        next.Flash?.State("Wait", Hidden, dropAt, next: "Burst").Play("Wait");
        var counts = new List<CountUp>();
        panel.CollectInChildren(counts);
        foreach (var count in counts) count.Delay += dropAt;
        var own = panel.Get<SoundSource>();
        var clip = own?.Clip;
        if (own != null) own.Clip = null;

        burst.Add<Cues>()
            .At(BurstAt, () =>
            {
                closed.SetActive(false);
                open.SetActive(true);
                lid.SetActive(true);
                lidFlight.Play("Fly");
                ring.SetActive(true);
                ring.Get<Animator>()!.Play("Run");
                white.SetActive(true);
                white.Get<Animator>()!.Play("Clear");
                shards.Burst(shards.Capacity);
                sparks.Burst(sparks.Capacity);
                bang.Play();
            })
            .At(BurstAt + 0.55f, () => white.SetActive(false))
            .At(dropAt, () =>
            {
                if (own == null) return;
                own.Clip = clip;
                own.Play();
            })
            // Everything has flown and faded by then.
            .At(BurstAt + 1.5f, burst.Destroy);
    }

    private static Particles Emitter(SceneObject parent, string name, Vector2 at, ParticleStyle style, int capacity, int seed)
    {
        var emitter = parent.AddChild(name).Place(Middle, at, new Vector2(10, 10)).Add<Particles>();
        emitter.Style = style;
        emitter.Capacity = capacity;
        emitter.Seed = seed;
        return emitter;
    }

    // The counter a drop's currency flies into: a pill at the top left of the panel.
    private static readonly Vector2 CounterAt = new(40, 40);
    private static readonly Vector2 CounterSize = new(420, 120);
    private static readonly Tween Bump = new() { Scale = new(1, 1, Ease.Overshoot(0.3f, 1.22f)) };
    private const float FlightSeconds = 0.5f;
    private const int MostFlyers = 8;

    /// <summary>
    /// Sends pictures of what the drop gave from <paramref name="from"/> into a counter that
    /// shows <paramref name="before"/> and counts up to <paramref name="after"/>, one step and one
    /// pulse per arrival, <paramref name="delay"/> seconds after the panel shows. Only the look
    /// moves: the balance was paid before the panel showed.
    /// </summary>
    public static void FlyToCounter(DropObject shown, SceneObject from, Picture? counterIcon, Picture? flyer, Color flyerTint, long before, long after, float delay)
    {
        var panel = shown.Object;
        var counter = Widgets.Box(panel, new() { Name = "Counter", Anchor = Vector2.Zero, Offset = CounterAt, Size = CounterSize, Color = new Color(0.04f, 0.04f, 0.12f, 0.8f), Radius = 60 }).Object;
        var bump = counter.Add<Animator>().State("Hold", Hidden, delay, next: "In").State("In", Tweens.SlideInFromTop, 0.3f).State("Bump", Bump, 0.2f);
        bump.Play("Hold");
        var icon = Widgets.Box(counter, new() { Name = "CounterIcon", Anchor = new Vector2(0, 0.5f), Offset = new(10, 0), Size = new(100, 100), Picture = counterIcon, Fit = ImageFit.Contain, Radius = 20 });
        var value = Widgets.Text(counter, new() { Name = "CounterValue", Text = Plain(before), FontSize = 64, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(130, 0), Size = new(270, 90), Pivot = new Vector2(0, 0.5f) } });
        var tick = counter.Add<SoundSource>();
        tick.Clip = "tick";

        var flyers = (int)Math.Clamp(after - before, 1, MostFlyers);
        var cues = panel.Get<Cues>() ?? panel.Add<Cues>();
        var start = delay + 0.65f;
        for (var i = 0; i < flyers; i++)
        {
            var step = i + 1;
            var leaves = start + i * 0.07f;
            cues.At(leaves, () => Fly(panel, from, icon.Object, flyer, flyerTint));
            cues.At(leaves + FlightSeconds, () =>
            {
                value.Text = Plain(before + (after - before) * step / flyers);
                bump.Play("Bump");
                tick.Play();
            });
        }
    }

    // One picture on its way, from the middle of one object to the middle of the other.
    private static void Fly(SceneObject panel, SceneObject from, SceneObject to, Picture? picture, Color tint)
    {
        var start = from.WorldRect.Center;
        var end = to.WorldRect.Center;
        var origin = panel.WorldRect.Center;
        var o = Widgets.Box(panel, new() { Name = "Flyer", Offset = start - origin, Size = new(110, 110), Picture = picture, Color = tint, Fit = ImageFit.Contain }).Object;
        // Up and over: the path bows upwards on its way to the counter.
        var path = end - start;
        o.Add<Animator>().State("Fly", new Tween
        {
            Offset = new(Vector2.Zero, path, t => t * t * (3 - 2 * t)),
            Scale = new(1.2f, 0.8f, Ease.Linear),
        }, FlightSeconds).Play("Fly");
        o.Add<Cues>().At(FlightSeconds, o.Destroy);
    }

    private static string Plain(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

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

    /// <summary>Seconds a new fighter shows as a dark shape against its light before it flashes into view.</summary>
    public const float TeaseSeconds = 0.45f;

    private static readonly Color Silhouette = new(0.02f, 0.02f, 0.06f, 1);
    // Waits out the tease unseen, then comes in as the given state.
    private static Animator AfterTease(SceneObject o, Tween entrance, float length, string? then = null, Tween? thenTween = null)
    {
        var animator = o.Get<Animator>() ?? o.Add<Animator>();
        animator.State("Tease", Hidden, TeaseSeconds, next: "Reveal").State("Reveal", entrance, length, next: then);
        if (then != null && thenTween != null) animator.State(then, thenTween, 1000);
        animator.Play("Tease");
        return animator;
    }

    private static readonly Tween Heartbeat = new() { Oscillation = new(Vector2.Zero, 0.05f, 16), Scale = new(0.9f, 1.05f, Ease.OutCubic) };
    private static readonly Tween Punch = new() { Scale = new(1.25f, 1, Ease.OutCubic) };
    private static readonly Tween TextIn = FadeInFromBelow(40);
    private static Tween FadeInFromBelow(float by) => Tweens.FadeIn with { Offset = new(new Vector2(0, by), Vector2.Zero, Ease.OutCubic) };
    // The rarest: the rarity's name slams down from three times its size.
    private static readonly Tween Slam = new() { Alpha = new(0, 1, Ease.Quick(4)), Scale = new(3, 1, Ease.OutCubic) };
    private const float GrandScale = 1.12f;
    private static readonly Tween Quake = new() { Oscillation = new(new Vector2(26, 14), 0, 55, Decay: 1) };

    public static DropObject NewTusslerPanel(SceneObject parent)
    {
        var (drop, stage) = Panel(parent, "NewTusslerPanel", "tease");
        var celebration = Celebrate(drop.Object, stage);
        // The frame: the rarity colour, and for the rarest the rainbow picture on top of it.
        var frame = Widgets.Box(stage, new() { Name = "Frame", Offset = new(0, 10), Size = new(1240, 1000), Radius = 60 });
        drop.Background = frame;
        celebration.ColourFrom = frame;
        var inner = Widgets.Box(frame.Object, new() { Name = "Inner", Size = new(1170, 930), Color = new Color(0.05f, 0.05f, 0.14f, 0.88f), Radius = 48 });
        var halo = Widgets.Box(inner.Object, new() { Name = "Halo", Offset = FighterSpot - new Vector2(0, 10), Size = new(800, 800), Color = new Color(1, 1, 1, 0.75f), Picture = GlowPicture });
        halo.Object.Add<Animator>().State("Breathe", Breathe, 1000).Play("Breathe");
        var innerRays = AddRays(inner.Object, FighterSpot - new Vector2(0, 30), 1100, new Color(1, 1, 1, 0.45f));
        celebration.Glows = [.. celebration.Glows, halo];
        celebration.Rays = [.. celebration.Rays, innerRays];
        var banner = Widgets.Box(stage, new() { Name = "Banner", Anchor = Top, Offset = new(0, 20), Size = new(640, 110), Color = Look.Rose, Radius = 55 });
        drop.Banner = Widgets.Text(banner.Object, new() { Name = "BannerText", Text = "NEW TUSSLER!", FontSize = 66 });
        AfterTease(banner.Object, Tweens.Pop, 0.4f, "Beat", Tweens.Pulse);
        // The new fighter stands on a turntable and turns to show itself from every side; first
        // only its dark shape shows against the light, beating, until it flashes into view.
        var turntable = inner.Object.AddChild("Turntable").Place(new Vector2(0, 0.5f), new Vector2(70, 20), new Vector2(520, 780), new Vector2(0, 0.5f));
        turntable.Add<Animator>().State("Tease", Heartbeat, TeaseSeconds, next: "Reveal").State("Reveal", Punch, 0.35f).Play("Tease");
        turntable.Add<RotationConteiner>().rotation = TurntableStep;
        drop.Turntable = turntable;
        var picture = Widgets.Box(turntable, new() { Name = "Tussler", Size = new(520, 780), Fit = ImageFit.Contain, Color = Silhouette });
        picture.Object.Add<FigureModel>();
        drop.Tussler = picture;
        var name = Widgets.Text(inner.Object, new() { Name = "Name", FontSize = 96, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(620, -170), Size = new(500, 140), Pivot = new Vector2(0, 0.5f) } });
        AfterTease(name.Object, TextIn, 0.35f);
        drop.Name = name;
        var rarity = Widgets.Text(inner.Object, new() { Name = "Rarity", FontSize = 48, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(620, -250), Size = new(500, 60), Pivot = new Vector2(0, 0.5f) } });
        AfterTease(rarity.Object, TextIn, 0.35f);
        drop.Rarity = rarity;
        var description = Widgets.Text(inner.Object, new() { Name = "Description", FontSize = 40, Color = Look.Soft, Align = TextAlign.Left });
        description.Wrap = true;
        description.VAlign = TextVAlign.Top;
        description.Object.Place(new Vector2(0, 0.5f), new Vector2(620, 60), new Vector2(500, 300), new Vector2(0, 0.5f));
        AfterTease(description.Object, FadeInFromBelow(60), 0.5f);
        drop.Description = description;

        // The flash, the fanfare and the colour all come at once, when the tease ends.
        var panel = drop.Object;
        drop.Flash?.State("Tease", Hidden, TeaseSeconds, next: "Burst").Play("Tease");
        var fanfare = panel.AddChild("Fanfare").Add<SoundSource>();
        fanfare.Clip = "fanfare";
        drop.Fanfare = fanfare;
        panel.Add<Cues>().At(TeaseSeconds, () =>
        {
            picture.Tint = Color.White;
            fanfare.Play();
        });
        drop.Grand = BuildGrand(panel, stage);
        return drop;
    }

    // What only the rarest get, built unseen with every panel: the screen shakes, rings of the
    // rarity's light run out, and the rarity's name slams down.
    private static SceneObject BuildGrand(SceneObject panel, SceneObject stage)
    {
        var grand = panel.AddChild("Grand").Stretch();
        grand.SetActive(false);
        foreach (var (ringName, delay) in new[] { ("Ring", 0f), ("Ring2", 0.18f) })
        {
            var ring = Widgets.Box(grand, new() { Name = ringName, Offset = FighterSpot, Size = new(800, 800), Picture = RingPicture }).Object;
            ring.Add<Animator>().State("Tease", Hidden, TeaseSeconds + delay, next: "Run").State("Run", Shockwave, 0.9f, next: "Gone").State("Gone", Hidden, 1000).Play("Tease");
        }
        stage.Get<Animator>()!.State("Quake", Quake, 0.7f);
        return grand;
    }

    /// <summary>
    /// Makes the shown panel the arrival of one of the rarest fighters: rings in its colour, a
    /// quake, the rarity's name slammed down, the fighter standing taller and a grander fanfare.
    /// </summary>
    public static void MakeGrand(DropObject shown, Color color)
    {
        if (shown.Grand is not { } grand) return;
        grand.SetActive(true);
        foreach (var ring in grand.Children)
            if (ring.Get<Image>() is { } image) image.Tint = Tints.Lighter(color, 0.4f);
        if (shown.Fanfare is { } fanfare) fanfare.Clip = "grandfanfare";
        if (shown.Rarity?.Object.Get<Animator>() is { } rarity) rarity.State("Reveal", Slam, 0.45f);
        if (shown.Turntable is { } turntable) turntable.Scale = new Vector2(GrandScale, GrandScale);
        var stage = shown.Stage;
        shown.Object.Get<Cues>()?.At(TeaseSeconds, () => stage?.Play("Quake"));
    }

    // The new fighter's panel carries its own light, so it never sits on the last drop's backdrop:
    // behind the stage a lit backdrop, rays and sparkles; in front a flare and the sparks of its arrival.
    private static Celebration Celebrate(SceneObject panel, SceneObject stage)
    {
        var celebration = panel.Add<Celebration>();
        var back = panel.AddChild("Light").Stretch();
        back.SetParent(panel, 0);
        var backdrop = Widgets.Fill(back, "Backdrop", Color.White, BackdropPicture);
        backdrop.Add<Animator>().State("In", Tweens.FadeIn, 0.2f).Play("In");
        celebration.Backdrop = backdrop.Get<Image>();
        // Its rays reach past the frame into the margins, and no further: a layer this size is
        // most of what the panel costs to draw.
        var rays = AddRays(back, new Vector2(0, 10), 1700, new Color(1, 1, 1, 0.55f));
        rays.Object.Get<RayAnim>()!.Speed = 9;
        celebration.Rays = [rays];
        var sparkle = Emitter(back, "Sparkle", new Vector2(0, 0), Sparkling, 1, 11);

        var front = panel.AddChild("Arrival").Stretch();
        front.SetParent(panel, stage.SiblingIndex + 1);
        var flare = Widgets.Box(front, new() { Name = "Flare", Offset = FighterSpot, Size = new(1400, 1400), Color = new Color(1, 1, 1, 0.9f), Picture = GlowPicture });
        flare.Object.Add<Animator>().State("Tease", Hidden, TeaseSeconds, next: "Flare").State("Flare", ArrivalFlare, 0.8f).Play("Tease");
        var burst = Emitter(front, "Burst", FighterSpot, ArrivalSparks, 1, 12);
        var glitter = Emitter(front, "Glitter", FighterSpot, Glittering, 1, 13);
        celebration.Glows = [flare];
        celebration.Burst = burst;
        celebration.BurstDelay = TeaseSeconds + 0.03f;
        celebration.Sparkles = [sparkle, glitter];
        return celebration;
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
        Widgets.DropShadow(label);
        return label;
    }
}
