using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>Turns anchors, pivots, layout groups and scroll offsets into screen rectangles.</summary>
public static class Layout
{
    public static void Apply(SceneObject root, Rect screen)
    {
        root.WorldScale = 1;
        root.WorldRect = screen;
        root.ClipRect = screen;
        Children(root, screen);
    }

    /// <summary>The rectangle of a child laid out by its own anchors inside the parent's rectangle.</summary>
    public static Rect Place(SceneObject o, Rect parent, float parentScale)
    {
        var min = new Vector2(parent.X, parent.Y) + o.AnchorMin * new Vector2(parent.Width, parent.Height);
        var max = new Vector2(parent.X, parent.Y) + o.AnchorMax * new Vector2(parent.Width, parent.Height);
        // The anchor span is already in screen units, so only SizeDelta takes the parent's scale.
        // In a 400 by 200 parent at the origin, centred anchors and pivot, SizeDelta (100, 50) and
        // AnchoredPosition (10, 0) put the pivot at (210, 100) and the corner at (160, 75). At
        // Scale 2 the corner moves to (110, 50) and the pivot stays.
        var size = (max - min + o.SizeDelta * parentScale) * o.Scale;
        var pivotPoint = min + (max - min) * o.Pivot + o.AnchoredPosition * parentScale;
        var topLeft = pivotPoint - size * o.Pivot;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    private static void Children(SceneObject parent, Rect screen)
    {
        var group = parent.Get<LayoutGroup>();
        var scroll = parent.Get<ScrollView>();
        if (group != null) Group(parent, group);
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.ActiveSelf) continue;
            child.WorldScale = parent.WorldScale * child.Scale.X;
            if (group == null)
            {
                var rect = Place(child, parent.WorldRect, parent.WorldScale);
                if (scroll != null && scroll.Content == child)
                {
                    var overflow = new Vector2(
                        MathF.Max(0, rect.Width - parent.WorldRect.Width),
                        MathF.Max(0, rect.Height - parent.WorldRect.Height)) / MathF.Max(parent.WorldScale, 1e-6f);
                    scroll.MaxOffset = overflow;
                    scroll.Offset = Vector2.Clamp(scroll.Offset, Vector2.Zero, overflow);
                    rect = rect with { X = rect.X - scroll.Offset.X * parent.WorldScale, Y = rect.Y - scroll.Offset.Y * parent.WorldScale };
                }
                child.WorldRect = rect;
            }
            var clip = scroll != null ? parent.ClipRect.Intersect(parent.WorldRect) : parent.ClipRect;
            child.ClipRect = clip;
            // Inside a scroll view, a subtree more than its own size outside the view is left as it
            // was, and is not drawn or hit meanwhile: a long grid costs what shows of it.
            child.ChildrenOutOfView = clip != screen && child.WorldRect.FarOutside(clip, OutOfViewMargin);
            if (!child.ChildrenOutOfView) Children(child, screen);
        }
    }

    /// <summary>
    /// How far outside its scroll view, in its own sizes, a subtree is left unlaid. Wider than the
    /// renderer's half size, taken after the pose: a pose may bring a subtree nearer than it was laid out.
    /// </summary>
    public const float OutOfViewMargin = 1;

    // Places active children along the group's axis (or in grid cells), sized by their SizeDelta and Scale.
    private static void Group(SceneObject parent, LayoutGroup g)
    {
        var s = parent.WorldScale;
        var active = 0;
        for (var i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i).ActiveSelf) active++;

        var pad = g.Padding * s;
        var inner = new Rect(parent.WorldRect.X + pad.X, parent.WorldRect.Y + pad.Y,
            parent.WorldRect.Width - pad.X - pad.Z, parent.WorldRect.Height - pad.Y - pad.W);

        if (g.Kind == LayoutKind.Grid)
        {
            var cell = g.CellSize * s;
            var gap = g.GridSpacing * s;
            // A row of n cells has n - 1 gaps, so one gap is added to the width before dividing:
            // width 320, cell 100 and gap 10 give 330 / 110 = 3 columns. At least one column is
            // kept when a cell is wider than the space.
            var columns = Math.Max(1, (int)((inner.Width + gap.X) / (cell.X + gap.X)));
            // Rounds up: 7 children in 3 columns need 3 rows.
            var rows = (active + columns - 1) / columns;
            // A single short row is centred by its real width, but a short last row starts level
            // with the full rows above it.
            var used = Math.Min(columns, active) * (cell.X + gap.X) - gap.X;
            var startX = g.Center ? inner.X + MathF.Max(0, (inner.Width - used) / 2) : inner.X;
            var k = 0;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var c = parent.GetChild(i);
                if (!c.ActiveSelf) continue;
                // k counts active children only, so hidden ones leave no hole; with 3 columns, k =
                // 4 lands in column 1 of row 1.
                c.WorldRect = InSlot(c, new Rect(startX + (k % columns) * (cell.X + gap.X), inner.Y + (k / columns) * (cell.Y + gap.Y), cell.X, cell.Y));
                k++;
            }
            if (g.FitContent)
                FitHeight(parent, rows * (g.CellSize.Y + g.GridSpacing.Y) - g.GridSpacing.Y + g.Padding.Y + g.Padding.W);
            return;
        }

        var horizontal = g.Kind == LayoutKind.Horizontal;
        var total = 0f;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.ActiveSelf) continue;
            total += (horizontal ? c.SizeDelta.X : c.SizeDelta.Y) * s;
        }
        total += Math.Max(0, active - 1) * g.Spacing * s;
        if (g.FitContent)
        {
            // The fit methods take unscaled sizes, so the scale is divided out of the total before
            // the padding is added.
            var logical = total / s + (horizontal ? g.Padding.X + g.Padding.Z : g.Padding.Y + g.Padding.W);
            if (horizontal) FitWidth(parent, logical); else FitHeight(parent, logical);
            inner = new Rect(parent.WorldRect.X + pad.X, parent.WorldRect.Y + pad.Y,
                parent.WorldRect.Width - pad.X - pad.Z, parent.WorldRect.Height - pad.Y - pad.W);
        }
        var along = horizontal ? inner.X : inner.Y;
        if (g.Center && !g.FitContent) along += MathF.Max(0, ((horizontal ? inner.Width : inner.Height) - total) / 2);
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.ActiveSelf) continue;
            var size = c.SizeDelta * s;
            if (horizontal)
            {
                // Not clamped, unlike the start along the axis: a child taller than the line
                // overhangs equally above and below.
                var y = g.Center ? inner.Y + (inner.Height - size.Y) / 2 : inner.Y;
                c.WorldRect = InSlot(c, new Rect(along, y, size.X, size.Y));
                along += size.X + g.Spacing * s;
            }
            else
            {
                var x = g.Center ? inner.X + (inner.Width - size.X) / 2 : inner.X;
                c.WorldRect = InSlot(c, new Rect(x, along, size.X, size.Y));
                along += size.Y + g.Spacing * s;
            }
        }
    }

    // A child's Scale resizes it about its pivot inside its slot, as Place scales about the anchored
    // point; slots still advance by the unscaled size, so a child that pops or pulses moves no sibling.
    private static Rect InSlot(SceneObject c, Rect slot)
    {
        if (c.Scale == Vector2.One) return slot;
        var pivot = new Vector2(slot.X + slot.Width * c.Pivot.X, slot.Y + slot.Height * c.Pivot.Y);
        var size = new Vector2(slot.Width, slot.Height) * c.Scale;
        var topLeft = pivot - size * c.Pivot;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    // A content object grows from its top (or left) edge so scrolling starts at the beginning.
    private static void FitHeight(SceneObject o, float height)
    {
        var r = o.WorldRect;
        // SizeDelta carries the height into the next pass and WorldRect applies it in this one. An
        // enclosing scroll view has already measured its overflow by now, so its range follows in
        // the next pass.
        o.SizeDelta = o.SizeDelta with { Y = height };
        o.WorldRect = r with { Height = height * o.WorldScale };
    }

    private static void FitWidth(SceneObject o, float width)
    {
        var r = o.WorldRect;
        // Place adds SizeDelta to the anchor span, so the two widths agree only where the left and
        // right anchors coincide.
        o.SizeDelta = o.SizeDelta with { X = width };
        o.WorldRect = r with { Width = width * o.WorldScale };
    }
}
