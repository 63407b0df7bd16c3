using System.Numerics;
using Raylib_cs;
using Tussl.Desktop.Rendering;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Tests.Rendering;

/// <summary>How much of the bottom of the frame joins the backdrop once it has stayed the same; no window needed.</summary>
public sealed class SteadyBaseTests
{
    private static readonly Rect Screen = new(0, 0, 1920, 1080);
    private static readonly Texture2D Page = new() { Id = 7, Width = 2048, Height = 2048 };
    private static readonly Color Solid = new(10, 20, 30, 255);
    private static readonly Color Shade = new(0, 0, 0, 128);

    // A screen (its picture, a card, a line of letters), its modal shade, and a panel over it; `moving`
    // names the command that differs from one frame to the next, -1 for none.
    private static DrawList Frame(int frame, int moving)
    {
        var list = new DrawList();
        var parts = new (Rectangle Dest, Color Tint)[]
        {
            (new Rectangle(0, 0, 1920, 1080), Solid),
            (new Rectangle(100, 100, 400, 300), Solid),
            (new Rectangle(120, 500, 30, 40), new Color(255, 255, 255, 255)),
            (new Rectangle(0, 0, 1920, 1080), Shade),
            (new Rectangle(600, 300, 700, 500), Solid),
        };
        for (var i = 0; i < parts.Length; i++)
        {
            var (dest, tint) = parts[i];
            if (i == moving) tint.R += (byte)(1 + frame % 2);
            if (i == 3) list.Fill(new Texture2D { Id = 1, Width = 1, Height = 1 }, new Rectangle(0, 0, 1, 1), dest, Vector2.Zero, 0, tint, Screen);
            else list.Quad(Page, new Rectangle(0, 0, dest.Width, dest.Height), dest, Vector2.Zero, 0, tint, Screen, opaque: true);
        }
        return list;
    }

    public static TheoryData<string, int, int> Screens => new()
    {
        { "everything still: the whole frame", -1, 5 },
        { "the panel alone moving: the screen and its shade", 4, 4 },
        { "a letter moving on the screen: what lies below it", 2, 2 },
        { "the screen's own picture moving: nothing", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void What_has_stayed_the_same_from_the_floor_up_joins_the_backdrop_once_it_has_for_the_patience(string _, int moving, int held)
    {
        var steady = new SteadyBase();
        var layers = new List<int>();
        for (var frame = 0; frame < SteadyBase.FirstPatience + 3; frame++)
        {
            var list = Frame(frame, moving);
            list.Resolve(Screen, steady);
            layers.Add(list.BackdropLayers);
        }

        // Two commands at least: a lone floor is drawn as it is.
        var expected = held >= 2 ? held : 0;
        Assert.All(layers.Take(SteadyBase.FirstPatience), l => Assert.Equal(0, l));
        Assert.All(layers.Skip(SteadyBase.FirstPatience), l => Assert.Equal(expected, l));
        var last = Frame(0, moving);
        last.Resolve(Screen, steady);
        if (expected > 0)
            Assert.Equal([DrawList.BackdropCommand, .. Enumerable.Range(expected, 5 - expected)], last.Survivors.ToArray().Select(s => s.Command).Distinct());
    }

    [Fact]
    public void A_held_bottom_that_gives_way_soon_makes_the_next_wait_twice_as_long_as_it_lasted_and_one_that_lasted_long_does_not()
    {
        var steady = new SteadyBase();
        var frame = 0;
        int Run(int frames, int moving)
        {
            var held = 0;
            for (var i = 0; i < frames; i++, frame++)
            {
                var list = Frame(frame, moving);
                list.Resolve(Screen, steady);
                held = list.BackdropLayers;
            }
            return held;
        }

        Assert.Equal(4, Run(SteadyBase.FirstPatience + 1, moving: 4));
        Assert.Equal(4, Run(10, moving: 4));
        // A letter on the screen starts moving 11 frames after the screen was held: it gives way at once.
        Assert.Equal(0, Run(1, moving: 2));
        Assert.Equal(2 * 11, steady.Patience);
        // It stops again: what lay below it all along is held as soon as it has been still that long, the rest once it has too.
        Assert.Equal(2, Run(2 * 11, moving: 4));
        Assert.Equal(4, Run(1, moving: 4));

        // Held long enough, it gives way without a longer wait.
        Run(SteadyBase.ShortLife, moving: 4);
        Assert.Equal(2, Run(1, moving: 2));
        Assert.Equal(SteadyBase.FirstPatience, steady.Patience);
    }
}
