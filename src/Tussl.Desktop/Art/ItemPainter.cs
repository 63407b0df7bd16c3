/*
 * Paints the coin, gem, ticket and loot boxes onto a canvas the caller supplies, in fixed
 * coordinates and from back to front, so the order of calls is the layering. A box is built in two
 * halves: Base lays down the ground shadow and the body, with Inside filling the opening, and
 * BoxLid adds the lid or door. Box runs both halves over rays and a glow, while OpenBox runs only
 * the first with the light turned up. The halves are separate calls but share coordinates, so a
 * change to one style's body usually needs the same change in its lid. No state is kept between
 * calls.
 */
using SkiaSharp;
using Tussl.Core;
using static Tussl.Desktop.Art.Ink;

namespace Tussl.Desktop.Art;

/// <summary>Currencies and closed boxes, in a 100 × 100 box.</summary>
internal static class ItemPainter
{
    /// <summary>
    /// Coin derives its rim, rings and star from this one tone with Dark and Light, so changing it
    /// recolours the whole coin.
    /// </summary>
    public static readonly SKColor Gold = new(0xF5, 0xB8, 0x2E);
    public static readonly SKColor GemGreen = new(0x2E, 0xD8, 0x9A);
    public static readonly SKColor TicketPink = new(0xF2, 0x5A, 0x7A);

    public static void Coin(SKCanvas c)
    {
        Glow(c, 50, 50, 50, Gold, 90);
        // The rim and the face have the same radius of 40 but centres at y 53 and y 48, so a
        // 5-unit crescent of the darker rim stays visible below the face and gives the coin its
        // thickness.
        using var edge = Circle(50, 53, 40);
        Blob(c, edge, Dark(Gold, 0.25f), 2.6f, gloss: false);
        using var face = Circle(50, 48, 40);
        Blob(c, face, Gold, 2.6f);
        using (var ring = Stroke(Dark(Gold, 0.3f), 2.5f)) c.DrawCircle(50, 48, 31, ring);
        // The light ring sits 1.5 units below the dark one, so the pair reads as a groove pressed
        // into the metal.
        using (var ringLight = Stroke(Light(Gold, 0.45f), 1.2f)) c.DrawCircle(50, 49.5f, 31, ringLight);
        using var star = Star(50, 50, 20, 9);
        // The shadow is a moved copy because Transform changes the path in place, and the star
        // itself is still needed unmoved for the emboss.
        using (var shadow = new SKPath(star))
        {
            shadow.Transform(SKMatrix.CreateTranslation(1.2f, 1.6f));
            using var s = Fill(Dark(Gold, 0.4f));
            c.DrawPath(shadow, s);
        }
        using (var emboss = Vertical(star.Bounds, Light(Gold, 0.55f), Light(Gold, 0.1f))) c.DrawPath(star, emboss);
        using var streak = Stroke(SKColors.White.WithAlpha(170), 4);
        c.DrawArc(new SKRect(18, 16, 82, 80), 200, 50, false, streak);
    }

    public static void Gem(SKCanvas c)
    {
        var g = GemGreen;
        Glow(c, 50, 50, 50, g, 100);
        // These five corners are repeated in the facets below, which also share the inner points
        // (38, 42) and (62, 42) and together cover the outline exactly. Moving a corner here
        // without moving it there opens a gap or makes a facet stick out.
        SKPoint[] outline = [new(30, 24), new(70, 24), new(88, 42), new(50, 86), new(12, 42)];
        using var whole = Polygon(outline);
        Blob(c, whole, g, 0, gloss: false);
        // Each facet gets its own gradient over its own bounds, so neighbouring facets differ in
        // tone along their shared edge and look like separate planes.
        void Facet(SKColor color, params SKPoint[] pts)
        {
            using var f = Polygon(pts);
            using var paint = Vertical(f.Bounds, Light(color, 0.15f), color);
            c.DrawPath(f, paint);
        }
        Facet(Light(g, 0.55f), new(30, 24), new(70, 24), new(62, 42), new(38, 42));
        Facet(Light(g, 0.25f), new(12, 42), new(30, 24), new(38, 42));
        Facet(Light(g, 0.3f), new(70, 24), new(88, 42), new(62, 42));
        // The lower facets run from a blue-tinted left through a plain middle to a darker right,
        // which places the light at the upper left, where the sparkle is also drawn.
        Facet(Mix(g, new SKColor(0x2E, 0x8A, 0xE8), 0.35f), new(12, 42), new(38, 42), new(50, 86));
        Facet(Light(g, 0.1f), new(38, 42), new(62, 42), new(50, 86));
        Facet(Dark(Mix(g, new SKColor(0x2E, 0x8A, 0xE8), 0.45f), 0.25f), new(62, 42), new(88, 42), new(50, 86));
        using (var lines = Stroke(Light(g, 0.7f).WithAlpha(160), 1))
        {
            c.DrawLine(12, 42, 88, 42, lines);
            c.DrawLine(38, 42, 50, 86, lines);
            c.DrawLine(62, 42, 50, 86, lines);
        }
        // The outline goes on after the facets, which reach right up to the edge and would
        // otherwise cover the inner half of the stroke.
        using (var edge = Stroke(EdgeOf(g), 2.6f)) c.DrawPath(whole, edge);
        using var sparkle = Star(36, 31, 7, 1.6f, 4);
        using var white = Fill(SKColors.White.WithAlpha(230));
        c.DrawPath(sparkle, white);
    }

    public static void Ticket(SKCanvas c)
    {
        Glow(c, 50, 50, 50, TicketPink, 90);
        // Everything up to Restore is laid out upright and tilted by the canvas, so the
        // coordinates below can be read as a level ticket. The glow is drawn before the tilt.
        c.Save();
        c.RotateDegrees(-14, 50, 50);
        using var stub = RoundRect(10, 28, 80, 44, 6);
        // The circles are centred on the middles of the left and right edges (x 10 and 90, y 50),
        // so subtracting them bites a half circle of radius 7 out of each side.
        using var notches = new SKPath();
        notches.AddCircle(10, 50, 7);
        notches.AddCircle(90, 50, 7);
        // Op can return null when the path operation fails, and then the ticket is drawn without
        // notches. The fallback is a copy because stub and ticket are each disposed at the end of
        // the method.
        using var ticket = stub.Op(notches, SKPathOp.Difference) ?? new SKPath(stub);
        Blob(c, ticket, TicketPink, 2.6f);
        using (var perforation = Stroke(Light(TicketPink, 0.6f), 2.2f))
        {
            perforation.PathEffect = SKPathEffect.CreateDash([3, 3.5f], 0);
            // The perforation at x 66 splits the ticket: the frame and large star stay left of it
            // (17 to 61), and the small star at 78 is midway between it and the right edge at 90.
            c.DrawLine(66, 31, 66, 69, perforation);
        }
        using (var inner = Stroke(Light(TicketPink, 0.4f), 1.3f))
        {
            using var border = RoundRect(17, 33, 44, 34, 3);
            c.DrawPath(border, inner);
        }
        using var star = Star(39, 50, 11, 4.6f);
        Blob(c, star, new SKColor(0xFF, 0xE0, 0x6A), 1.5f);
        using var small = Star(78, 50, 5, 2, 5);
        using var white = Fill(SKColors.White.WithAlpha(220));
        c.DrawPath(small, white);
        c.Restore();
    }

    public static void Box(SKCanvas c, BoxArt art)
    {
        var glow = Sk(art.Glow);
        Rays(c, glow);
        Glow(c, 50, 56, 46, glow, 150);
        // The body must come before the lid, since the closed lid hides the opening that Base has
        // just painted.
        Base(c, art, open: false);
        BoxLid(c, art);
    }

    /// <summary>The box with its lid gone and the light inside showing; with <see cref="BoxLid"/> on top it is the closed box.</summary>
    public static void OpenBox(SKCanvas c, BoxArt art) => Base(c, art, open: true);

    static void Base(SKCanvas c, BoxArt art, bool open)
    {
        // Scaling by 0.2 about y 90 flattens circle and gradient together, giving an ellipse 80
        // wide and 16 high, from y 82 to 98. Restore has to follow before the body is drawn, or
        // the box would be squashed too.
        using (var shadow = Radial(new SKPoint(50, 90), 40, SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)))
        {
            c.Save();
            c.Scale(1, 0.2f, 50, 90);
            c.DrawCircle(50, 90, 40, shadow);
            c.Restore();
        }
        var (body, trim, glow) = (Sk(art.Body), Sk(art.Trim), Sk(art.Glow));
        // Styles other than Chest and Vault are drawn as a crate. BoxLid has the same default, and
        // the two switches must agree or a box would get another style's lid.
        switch (art.Style)
        {
            case BoxStyle.Chest: ChestBase(c, body, trim, glow, open); break;
            case BoxStyle.Vault: VaultBase(c, body, trim, glow, open); break;
            default: CrateBase(c, body, trim, glow, open); break;
        }
    }

    /// <summary>Only the lid (the vault's door), where it sits on the closed box.</summary>
    public static void BoxLid(SKCanvas c, BoxArt art)
    {
        var (body, trim, glow) = (Sk(art.Body), Sk(art.Trim), Sk(art.Glow));
        switch (art.Style)
        {
            case BoxStyle.Chest: ChestLid(c, body, trim, glow); break;
            case BoxStyle.Vault: VaultDoor(c, body, trim, glow); break;
            default: CrateLid(c, body, trim, glow); break;
        }
    }

    // The rays fade out before the picture's edge, so no straight cut shows on any backdrop.
    static void Rays(SKCanvas c, SKColor glow)
    {
        using var paint = Radial(new SKPoint(50, 56), 48, glow.WithAlpha(70), glow.WithAlpha(0));
        // The class name is needed here: a bare Rays would find this class's own method and not
        // the one in Ink.
        Ink.Rays(c, new SKPoint(50, 56), 70, 8, paint, 0.1f);
    }

    // The inside of the box where the lid sits: dark when shut, lit and pouring light out once open.
    static void Inside(SKCanvas c, SKPath mouth, SKColor body, SKColor glow, bool open)
    {
        var b = mouth.Bounds;
        if (open)
        {
            // Glow and beams are painted unclipped and before the mouth, so the light spills past
            // the opening. The clip further down applies only to the second glow.
            Glow(c, b.MidX, b.MidY, b.Width * 0.75f, Light(glow, 0.3f), 200);
            using var beams = Radial(new SKPoint(b.MidX, b.MidY), 46, Light(glow, 0.6f).WithAlpha(190), glow.WithAlpha(0));
            Ink.Rays(c, new SKPoint(b.MidX, b.MidY + 4), 60, 14, beams, MathF.PI * 1.07f);
        }
        // The gradient runs from a darkened body colour towards the glow colour: 80 percent of the
        // way when open, 35 percent when shut.
        using (var dark = Vertical(b, Dark(body, 0.7f), Mix(Dark(body, 0.4f), glow, open ? 0.8f : 0.35f))) c.DrawPath(mouth, dark);
        c.Save();
        c.ClipPath(mouth, antialias: true);
        // Centred on the bottom edge, so the light seems to rise from the contents. The clip cuts
        // off the half that would fall below the mouth.
        Glow(c, b.MidX, b.Bottom, b.Width * 0.5f, open ? SKColors.White : Light(glow, 0.4f), 230);
        c.Restore();
    }

    static void CrateBase(SKCanvas c, SKColor body, SKColor trim, SKColor glow, bool open)
    {
        // The mouth spans y 36 to 48 and the front starts at y 44, so painting the front
        // afterwards hides the lower 4 units and puts the opening behind the front wall.
        using (var mouth = RoundRect(18, 36, 64, 12, 3)) Inside(c, mouth, body, glow, open);
        using var front = RoundRect(16, 44, 68, 42, 4);
        Blob(c, front, body, 2.6f);
        using (var planks = Stroke(Dark(body, 0.35f), 1.6f))
        {
            c.DrawLine(18, 58, 82, 58, planks);
            c.DrawLine(18, 72, 82, 72, planks);
        }
        foreach (var (x, y) in new[] { (16f, 44f), (76f, 44f), (16f, 78f), (76f, 78f) })
        {
            using var corner = RoundRect(x, y, 8, 8, 2);
            Blob(c, corner, trim, 1.4f);
        }
        // The same x positions are used in CrateLid, so the straps run on unbroken from lid to
        // body when the crate is shut.
        foreach (var x in new[] { 26f, 74f })
        {
            using var strap = RoundRect(x - 3, 44, 6, 42, 2);
            Blob(c, strap, trim, 1.4f, gloss: false);
        }
        // The plate covers y 50 to 70, below the lid's lower edge at 48, so this lock belongs to
        // the body and stays when the lid is gone.
        Lock(c, 50, 60, trim);
    }

    static void CrateLid(SKCanvas c, SKColor body, SKColor trim, SKColor glow)
    {
        // Covers x 12 to 88 and y 32 to 48, which is wider than the body and hides the whole
        // mouth.
        using var lid = RoundRect(12, 32, 76, 16, 4);
        Blob(c, lid, Light(body, 0.08f), 2.6f);
        // the lid's seam leaks light: there is something good inside
        using (var seam = Stroke(Light(glow, 0.3f), 2.4f)) c.DrawLine(16, 47, 84, 47, seam);
        foreach (var x in new[] { 26f, 74f })
        {
            using var strap = RoundRect(x - 3, 32, 6, 16, 2);
            Blob(c, strap, trim, 1.4f, gloss: false);
        }
    }

    /// <summary>
    /// Builds a new path that the caller must dispose. Its sides at x 14 and 86 match the chest's
    /// front, and its lower edge at 52 overlaps the front's top at 50, so no gap shows. The control
    /// points at y 18 pull the arch up only to y 23.5, since (40 + 3 × 18 + 3 × 18 + 40) / 8 =
    /// 23.5.
    /// </summary>
    static SKPath ChestLidShape()
    {
        var lid = new SKPath();
        lid.MoveTo(14, 52);
        lid.LineTo(14, 40);
        lid.CubicTo(14, 18, 86, 18, 86, 40);
        lid.LineTo(86, 52);
        lid.Close();
        return lid;
    }

    static void ChestBase(SKCanvas c, SKColor body, SKColor trim, SKColor glow, bool open)
    {
        // The oval reaches down to y 52 but the front begins at 50, so its lower rim is hidden
        // behind the front wall.
        using (var mouth = Oval(50, 46, 34, 6)) Inside(c, mouth, body, glow, open);
        using var front = RoundRect(14, 50, 72, 36, 5);
        Blob(c, front, body, 2.6f);
        foreach (var x in new[] { 24f, 50f, 76f })
        {
            using var strap = RoundRect(x - 3.5f, 50, 7, 36, 1.5f);
            Blob(c, strap, trim, 1.4f, gloss: false);
        }
    }

    // The hasp hangs from the lid, so the lock goes with it.
    static void ChestLid(SKCanvas c, SKColor body, SKColor trim, SKColor glow)
    {
        using var lid = ChestLidShape();
        Blob(c, lid, Light(body, 0.1f), 2.6f);
        using (var seam = Stroke(Light(glow, 0.35f), 2.6f)) c.DrawLine(16, 51, 84, 51, seam);
        foreach (var x in new[] { 24f, 50f, 76f })
        {
            using var band = new SKPath();
            // Each band starts at y 22, above the arch's peak at 23.5, so the intersection with
            // the lid cuts its top to the curve.
            band.AddRect(SKRect.Create(x - 3.5f, 22, 7, 30));
            using var clipped = band.Op(lid, SKPathOp.Intersect);
            // Op gives null when it fails, in which case that band is left out and the rest of the
            // lid is still drawn.
            if (clipped is not null) Blob(c, clipped, trim, 1.4f, gloss: false);
        }
        // The plate spans y 46 to 66, so it hangs past the lid's edge at 52 and over the front.
        Lock(c, 50, 56, trim);
        using var gemTop = Star(50, 30, 6, 2.6f, 4);
        Blob(c, gemTop, glow, 1.2f);
    }

    static void VaultBase(SKCanvas c, SKColor body, SKColor trim, SKColor glow, bool open)
    {
        // The vault opens towards the viewer, so its body is painted first and the mouth on top of
        // it, the reverse of the crate and the chest.
        using var box = RoundRect(8, 22, 84, 66, 9);
        Blob(c, box, body, 3f);
        // VaultDoor uses this same rectangle, so the shut door covers the opening exactly. Change
        // both together.
        using (var mouth = RoundRect(16, 30, 68, 50, 6)) Inside(c, mouth, body, glow, open);
        // The rivets sit in the 8-unit frame between the body's edge and the door, so they show
        // whether the vault is open or shut.
        foreach (var (x, y) in new[] { (13f, 27f), (87f, 27f), (13f, 83f), (87f, 83f), (50f, 26f), (50f, 84f) })
        {
            using var r = Circle(x, y, 2.4f);
            Blob(c, r, Light(body, 0.5f), 0.8f, gloss: false);
        }
        foreach (var x in new[] { 8f, 92f })
        {
            using var hinge = RoundRect(x - 3, 36, 6, 38, 3);
            Blob(c, hinge, trim, 1.4f, gloss: false);
        }
    }

    static void VaultDoor(SKCanvas c, SKColor body, SKColor trim, SKColor glow)
    {
        using var door = RoundRect(16, 30, 68, 50, 6);
        using (var fill = Vertical(door.Bounds, Light(body, 0.14f), Dark(body, 0.04f))) c.DrawPath(door, fill);
        using (var inset = Stroke(Dark(body, 0.35f), 2.4f)) c.DrawPath(door, inset);
        // The glow lies over the door but under the dial, so it appears to shine out from behind
        // the gear.
        Glow(c, 50, 55, 26, glow, 170);
        using var dial = Gear(50, 55, 19, 15, 12);
        Blob(c, dial, trim, 2f);
        using var core = Circle(50, 55, 10);
        // The gradient's centre is up and left of the core's centre at (50, 55), which makes the
        // flat disc look like a lit dome.
        using (var light = Radial(new SKPoint(48, 52), 11, Light(glow, 0.6f), glow)) c.DrawPath(core, light);
        using (var edge = Stroke(EdgeOf(trim), 1.5f)) c.DrawPath(core, edge);
        using var mark = Star(50, 55, 6, 2.6f);
        using var white = Fill(SKColors.White);
        c.DrawPath(mark, white);
    }

    /// <summary>
    /// The position is the plate's centre, and the plate extends 8 units to each side and 10 up and
    /// down. Half of its colour comes from the trim, so it suits each box yet still looks brassy.
    /// </summary>
    static void Lock(SKCanvas c, float x, float y, SKColor trim)
    {
        using var plate = RoundRect(x - 8, y - 10, 16, 20, 4);
        Blob(c, plate, Mix(trim, new SKColor(0xF2, 0xC8, 0x3F), 0.5f), 1.8f);
        using var hole = new SKPath();
        hole.AddCircle(x, y - 2, 3);
        // The slot begins at y while the circle reaches y + 1, so they overlap and fill as one
        // keyhole.
        hole.AddPoly([new(x - 2, y), new(x + 2, y), new(x + 2.8f, y + 6), new(x - 2.8f, y + 6)], true);
        using var dark = Fill(Outline);
        c.DrawPath(hole, dark);
    }
}
