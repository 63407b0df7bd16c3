/*
 * Draws the mini-games' scenes, card back, pointer and burst effects on a canvas the caller
 * supplies, with shape helpers from Ink and the coin and gem from ItemPainter. Larger pictures are
 * built from smaller ones: a scene saves the canvas, moves and scales it, lets another method draw
 * at its own natural size, then restores it. That is why the public pictures double as parts, such
 * as the card back inside the fan of cards. Later calls paint over earlier ones, so their order is
 * the layering. Apart from fixed colours and sizes there is no shared state.
 */
using SkiaSharp;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>
/// The mini-games' pictures: the three menu scenes (160 × 100), the mystery fighter, the card
/// back (87.5 × 100), the line's pointer, and the burst's ring and spark (100 × 100).
/// </summary>
internal static class MiniGamePainter
{
    public const float SceneWidth = 160, SceneHeight = 100;
    /// <summary>
    /// Card halves both numbers for the fanned cards, giving 43.75 × 50, and CardBack derives its
    /// frame, seal and clip from them.
    /// </summary>
    public const float CardWidth = 87.5f, CardHeight = 100;

    static readonly SKColor Night = new(0x14, 0x16, 0x30);
    static readonly SKColor Purple = new(0x6A, 0x3A, 0xD8);
    static readonly SKColor Rose = new(0xFF, 0x4D, 0x6E);
    static readonly SKColor Teal = new(0x2E, 0xC4, 0xB5);
    static readonly SKColor Gold = ItemPainter.Gold;

    /// <summary>The prize strip in its window, a gold line across it and the pointers at its ends.</summary>
    public static void Roulette(SKCanvas c)
    {
        Glow(c, 80, 50, 70, Gold, 90);
        using var window = RoundRect(48, 4, 64, 92, 10);
        Blob(c, window, new SKColor(0x4C, 0x56, 0x9E), 2.6f, gloss: false);
        using var inner = RoundRect(53, 9, 54, 82, 7);
        using (var fill = Vertical(inner.Bounds, Night, Dark(Purple, 0.5f))) c.DrawPath(inner, fill);
        c.Save();
        // The strip is clipped to the window so its outer tiles look cut off in passing: the first
        // begins at y 6, above the opening's top at 9, and the last ends at 92, below its bottom
        // at 91.
        c.ClipPath(inner, antialias: true);
        // Tiles are 26 high and placed 30 apart, which leaves gaps of 4 and puts the middle one, y
        // 36 to 62, behind the gold line.
        Tile(c, 6, new SKColor(0x2E, 0xD8, 0x9A), ItemPainter.Gem);
        Tile(c, 36, Gold, ItemPainter.Coin);
        Tile(c, 66, Rose, Mystery);
        // The two shades darken the top and bottom 21 units of the opening towards its edges, so
        // the strip seems to curve away. They follow the tiles because they have to lie over them.
        using (var shade = Vertical(new SKRect(53, 9, 107, 30), Night.WithAlpha(230), Night.WithAlpha(0))) c.DrawRect(53, 9, 54, 21, shade);
        using (var shade = Vertical(new SKRect(53, 70, 107, 91), Night.WithAlpha(0), Night.WithAlpha(230))) c.DrawRect(53, 70, 54, 21, shade);
        c.Restore();
        // Drawn after the clip is lifted, since the line reaches from x 44 to 116, past the
        // window's sides. The arrows' tips at 42 and 118 stop 2 units short of its ends.
        using (var line = Fill(Light(Gold, 0.2f))) c.DrawRoundRect(44, 48.5f, 72, 3.5f, 1.7f, 1.7f, line);
        Arrow(c, 30, 50, 12, flip: false);
        Arrow(c, 130, 50, 12, flip: true);
        Sparkle(c, 20, 20, 5);
        Sparkle(c, 140, 82, 4);
        Sparkle(c, 136, 18, 3);
    }

    /// <summary>
    /// The picture callback must draw for a 100 × 100 box: it is scaled to 24 × 24 and set 1 unit
    /// inside the top and bottom of the 26-high tile. Save and Restore keep that scaling away from
    /// the bars, which use scene coordinates again.
    /// </summary>
    static void Tile(SKCanvas c, float top, SKColor color, Action<SKCanvas> picture)
    {
        using var tile = RoundRect(56, top, 48, 26, 6);
        using (var fill = Vertical(tile.Bounds, Dark(color, 0.35f), Dark(color, 0.6f))) c.DrawPath(tile, fill);
        using (var edge = Stroke(color, 1.6f)) c.DrawPath(tile, edge);
        c.Save();
        c.Translate(60, top + 1);
        c.Scale(0.24f);
        picture(c);
        c.Restore();
        using var bar = Fill(Light(color, 0.5f).WithAlpha(200));
        c.DrawRoundRect(88, top + 9, 12, 3, 1.5f, 1.5f, bar);
        c.DrawRoundRect(86, top + 14, 14, 3, 1.5f, 1.5f, bar);
    }

    /// <summary>A fighter token on the arena floor, a tap's ripples around it and the next token popping up.</summary>
    public static void Catch(SKCanvas c)
    {
        using var floor = new SKPath();
        floor.AddOval(new SKRect(8, 52, 152, 98));
        using (var paint = Vertical(floor.Bounds, Dark(Teal, 0.35f), Dark(Teal, 0.75f))) c.DrawPath(floor, paint);
        using (var rim = Stroke(Light(Teal, 0.4f), 1.4f)) c.DrawOval(new SKRect(8, 52, 152, 98), rim);
        Glow(c, 70, 48, 52, Teal, 120);
        // The ripples grow by 8 units and lose strength outwards, and come before the token so
        // that it stays on top.
        foreach (var (r, a) in new[] { (40f, 120), (48f, 70), (56f, 35) })
        {
            using var ripple = Stroke(SKColors.White.WithAlpha((byte)a), 2.4f);
            c.DrawCircle(70, 48, r, ripple);
        }
        Token(c, 70, 48, 31, Rose);
        Token(c, 128, 30, 16, Purple);
        // the tapping finger
        c.Save();
        // The origin moves to the fingertip before turning, so the tip stays at (84, 60), on the
        // token, while the finger points away down and to the right. Rotating first would swing
        // the tip elsewhere.
        c.Translate(84, 60);
        c.RotateDegrees(-24);
        using var finger = RoundRect(-6, 0, 12, 34, 6);
        Blob(c, finger, new SKColor(0xF2, 0xC2, 0x9B), 2);
        using var nail = RoundRect(-3.5f, 2, 7, 7, 3);
        using (var nailPaint = Fill(new SKColor(0xFF, 0xE4, 0xD2))) c.DrawPath(nail, nailPaint);
        c.Restore();
        Sparkle(c, 22, 22, 5);
        Sparkle(c, 40, 10, 3);
        Sparkle(c, 146, 70, 4);
    }

    /// <summary>
    /// The face and badge are sized as fractions of r, so the tokens of radius 31 and 16 look
    /// alike; the outline widths, apart from the smile's, are fixed and weigh more on a small
    /// token.
    /// </summary>
    static void Token(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var disc = Circle(x, y, r);
        Blob(c, disc, color, 2.4f);
        using var face = Circle(x, y - r * 0.08f, r * 0.62f);
        using (var skin = Radial(new SKPoint(x - r * 0.2f, y - r * 0.3f), r, new SKColor(0xFF, 0xDD, 0xC0), new SKColor(0xE0, 0xA0, 0x78))) c.DrawPath(face, skin);
        using (var edge = Stroke(Outline, 1.4f)) c.DrawPath(face, edge);
        using var eye = Fill(Outline);
        c.DrawCircle(x - r * 0.22f, y - r * 0.16f, r * 0.08f, eye);
        c.DrawCircle(x + r * 0.22f, y - r * 0.16f, r * 0.08f, eye);
        using var smile = Stroke(Outline, r * 0.07f);
        // From 20 degrees, 140 degrees clockwise covers the lower part of the oval, which gives a
        // smile; y grows downwards here.
        c.DrawArc(new SKRect(x - r * 0.26f, y - r * 0.1f, x + r * 0.26f, y + r * 0.26f), 20, 140, false, smile);
        // The badge's centre lies about 0.98 r from the token's, so it straddles the rim at the
        // lower right.
        using var badge = Star(x + r * 0.72f, y + r * 0.66f, r * 0.36f, r * 0.16f);
        Blob(c, badge, Gold, 1.2f);
    }

    /// <summary>Three cards fanned out: two face down, the middle one turned up on a coin.</summary>
    public static void Cards(SKCanvas c)
    {
        Glow(c, 80, 52, 62, Rose, 110);
        Card(c, 56, 56, -16, faceUp: false);
        Card(c, 104, 56, 16, faceUp: false);
        // The middle card comes last so that it overlaps both face-down ones.
        Card(c, 80, 50, 0, faceUp: true);
        Sparkle(c, 30, 18, 5);
        Sparkle(c, 132, 16, 4);
        Sparkle(c, 142, 84, 3);
    }

    static void Card(SKCanvas c, float x, float y, float angle, bool faceUp)
    {
        const float w = CardWidth / 2, h = CardHeight / 2;
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        // Canvas calls apply to the drawing in reverse: the card is first shifted to put its
        // centre at the origin, then turned, then moved to (x, y). So x and y name the card's
        // centre, and it turns about that point.
        c.Translate(-w / 2, -h / 2);
        if (faceUp)
        {
            using var card = RoundRect(0.8f, 0.8f, w - 1.6f, h - 1.6f, 6);
            Blob(c, card, new SKColor(0xFF, 0xF0, 0xD8), 1.6f, gloss: false);
            c.Save();
            // The coin's 100-unit box shrinks to 38, so stepping back 19 from the middle centres
            // it on the card.
            c.Translate(w / 2 - 19, h / 2 - 19);
            c.Scale(0.38f);
            ItemPainter.Coin(c);
            c.Restore();
        }
        else
        {
            c.Save();
            // CardBack draws at full card size, so half scale matches w and h. The face-up branch
            // is already laid out in halved units and must not be scaled this way.
            c.Scale(0.5f);
            CardBack(c);
            c.Restore();
        }
        c.Restore();
    }

    /// <summary>A Tussler-shaped shadow with a question mark, on a burst of light.</summary>
    public static void Jackpot(SKCanvas c) => Mystery(c);

    /// <summary>
    /// Laid out for a 100 × 100 box, so one method serves both as the Jackpot picture and as a
    /// Roulette tile.
    /// </summary>
    static void Mystery(SKCanvas c)
    {
        Glow(c, 50, 52, 50, Rose, 150);
        using (var rays = Radial(new SKPoint(50, 52), 48, Light(Gold, 0.4f).WithAlpha(170), Gold.WithAlpha(0)))
            Ink.Rays(c, new SKPoint(50, 52), 60, 10, rays, 0.2f);
        using var body = new SKPath();
        body.AddOval(new SKRect(30, 14, 70, 52));
        body.AddRoundRect(new SKRect(24, 48, 76, 92), 18, 18);
        // Head and torso overlap between y 48 and 52. Simplify merges them into one silhouette, so
        // the edge line goes round the figure and not across the neck; if it returns null, the
        // unmerged shape is used.
        using var shape = body.Simplify() ?? new SKPath(body);
        using (var fill = Vertical(shape.Bounds, new SKColor(0x3A, 0x2A, 0x70), new SKColor(0x16, 0x10, 0x30))) c.DrawPath(shape, fill);
        using (var edge = Stroke(Light(Purple, 0.4f), 2.4f)) c.DrawPath(shape, edge);
        using var mark = QuestionMark(50, 34);
        Blob(c, mark, Light(Gold, 0.2f), 2.2f);
        Sparkle(c, 16, 20, 5);
        Sparkle(c, 84, 76, 4);
    }

    // A question mark of one hooked stroke and a dot, centred on (x, y), about 30 units high.
    static SKPath QuestionMark(float x, float y)
    {
        using var hook = new SKPath();
        hook.MoveTo(x - 9, y - 8);
        hook.CubicTo(x - 9, y - 20, x + 10, y - 20, x + 10, y - 8);
        hook.CubicTo(x + 10, y, x, y - 1, x, y + 7);
        using var pen = Stroke(SKColors.White, 6.5f);
        var mark = new SKPath();
        // Turns the pen's stroke into a filled outline, so that Blob can treat hook and dot as one
        // shape. The pen's width shapes the result, its colour does not. The dot joins the result
        // and not the hook, or the pen would trace it too.
        pen.GetFillPath(hook, mark);
        mark.AddCircle(x, y + 15, 3.8f);
        // The caller owns the returned path and disposes it.
        return mark;
    }

    /// <summary>The back of a card: a rounded frame, a diamond pattern and a star seal.</summary>
    public static void CardBack(SKCanvas c)
    {
        using var card = RoundRect(1.5f, 1.5f, CardWidth - 3, CardHeight - 3, 11);
        using (var fill = Radial(new SKPoint(CardWidth / 2, CardHeight * 0.4f), 70, Light(Purple, 0.15f), Dark(Purple, 0.55f))) c.DrawPath(card, fill);
        c.Save();
        c.ClipPath(card, antialias: true);
        using (var lattice = Stroke(SKColors.White.WithAlpha(34), 1.6f))
            for (var d = -100f; d < 200; d += 11)
            {
                c.DrawLine(d, 0, d + CardHeight, CardHeight, lattice);
                c.DrawLine(d, CardHeight, d + CardHeight, 0, lattice);
            }
        c.Restore();
        using (var frame = Stroke(Light(Gold, 0.15f), 2.4f))
        {
            using var inset = RoundRect(7, 7, CardWidth - 14, CardHeight - 14, 7);
            c.DrawPath(inset, frame);
        }
        using var seal = Circle(CardWidth / 2, CardHeight / 2, 17);
        Blob(c, seal, Rose, 2);
        using var star = Star(CardWidth / 2, CardHeight / 2 + 1, 11, 4.6f);
        Blob(c, star, Light(Gold, 0.2f), 1.4f);
        // The border is stroked last, over the ends of the lattice and the clip's soft edge. The
        // card's inset of 1.5 leaves room for the line's outer half, 1.2.
        using var edge = Stroke(EdgeOf(Purple), 2.4f);
        c.DrawPath(card, edge);
    }

    /// <summary>A gold arrow pointing right.</summary>
    public static void Pointer(SKCanvas c) => Arrow(c, 50, 50, 40, flip: false);

    static void Arrow(SKCanvas c, float x, float y, float size, bool flip)
    {
        // The sign mirrors the arrow around x. With size 12, an arrow at 30 has its tip at 42,
        // while a flipped one at 130 has its tip at 118.
        var s = flip ? -1 : 1;
        using var arrow = Polygon(new(x - s * size, y - size * 0.8f), new(x + s * size, y), new(x - s * size, y + size * 0.8f), new(x - s * size * 0.55f, y));
        Glow(c, x, y, size * 1.3f, Gold, 90);
        Blob(c, arrow, Gold, size * 0.08f);
    }

    /// <summary>A bright ring, white inside fading to gold, with a soft glow.</summary>
    public static void Ring(SKCanvas c)
    {
        using var halo = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 24,
            Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50,
                [Gold.WithAlpha(0), Light(Gold, 0.3f).WithAlpha(150), Gold.WithAlpha(0)], [0.5f, 0.76f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(50, 50, 38, halo);
        using var ring = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 8,
            Shader = SKShader.CreateSweepGradient(new SKPoint(50, 50), [SKColors.White, Light(Gold, 0.6f), SKColors.White, Light(Rose, 0.7f), SKColors.White]),
        };
        c.DrawCircle(50, 50, 38, ring);
        using var inner = Stroke(SKColors.White.WithAlpha(150), 2);
        c.DrawCircle(50, 50, 31, inner);
    }

    /// <summary>A four-point spark, white at the heart and warm at the tips.</summary>
    public static void Spark(SKCanvas c)
    {
        Glow(c, 50, 50, 40, Gold, 120);
        using var star = Star(50, 50, 46, 11, 4);
        // The gradient's radius equals the star's reach, so the gold is met just at the tips.
        // Change both 46s together.
        using var fill = Radial(new SKPoint(50, 50), 46, SKColors.White, Light(Gold, 0.2f));
        c.DrawPath(star, fill);
        using var edge = Stroke(Light(Gold, 0.5f), 1.2f);
        c.DrawPath(star, edge);
    }

    /// <summary>Night at the top fading to nothing at the bottom, with a faint violet band, for a window's edges.</summary>
    public static void Shade(SKCanvas c)
    {
        var rect = new SKRect(0, 0, 100, 100);
        using var fade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(50, 0), new SKPoint(50, 100),
                [Night, Night.WithAlpha(220), Dark(Purple, 0.55f).WithAlpha(120), Purple.WithAlpha(0)], [0, 0.3f, 0.65f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(rect, fade);
        using var sheen = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(100, 0),
                [SKColors.White.WithAlpha(0), Light(Purple, 0.4f).WithAlpha(30), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(rect, sheen);
    }

    static void Sparkle(SKCanvas c, float x, float y, float size)
    {
        // The inner radius follows the size, so small and large sparkles keep the same slim shape:
        // size 5 gives 1.4.
        using var star = Star(x, y, size, size * 0.28f, 4);
        using var white = Fill(SKColors.White.WithAlpha(220));
        c.DrawPath(star, white);
    }
}
