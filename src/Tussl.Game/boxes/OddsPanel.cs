using System.Globalization;
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Boxes;

/// <summary>What the next opening of a box can hold, for the collection as it is now.</summary>
public static class OddsPanel
{
    private static readonly string[] Captions =
    [
        "At least one new Tussler", "A Gadget", "A Star Power", "Bonus gems", "Bonus tickets",
        "Power point drops (average)", "Coins", "Gems (bonus)", "Tickets (bonus)", "Points per drop",
    ];

    /// <summary>Builds the hidden panel and returns the action that fills and shows it for a box.</summary>
    public static Action<BoxesSO> Build(IGame game)
    {
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "OddsPanel", new Vector2(1040, 960));
        panel.SetActive(false);
        var title = Widgets.Text(card, "Title", "", 60, Look.Gold);
        title.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(900, 80));
        var subtitle = Widgets.Text(card, "Subtitle", "CHANCES OF THE NEXT OPENING", 32, Look.Soft);
        subtitle.Object.Place(new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(900, 44));
        var close = Widgets.Button(card, "Close", "X", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(84, 84), Look.Rose, 44);
        close.OnClick.Add(() => game.Navigator.Close(panel));

        var values = new Label[Captions.Length];
        for (var i = 0; i < Captions.Length; i++)
        {
            var y = 180 + i * 66 + (i >= 6 ? 24 : 0);
            var row = Widgets.Box(card, $"Row{i}", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(900, 58), i % 2 == 0 ? Look.Pill : new Color(0, 0, 0, 0), 18).Object;
            var caption = Widgets.Text(row, "Caption", Captions[i], 36, Color.White, TextAlign.Left);
            caption.Object.Stretch(24, 0, 300, 0);
            values[i] = Widgets.Text(row, "Value", "", 38, i < 6 ? Look.Gold : Look.Soft, TextAlign.Right);
            values[i].Object.Stretch(560, 0, 24, 0);
        }
        var note = Widgets.Text(card, "Note", "Figures change as your collection grows.", 28, Look.Soft);
        note.Object.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(900, 40));

        return box =>
        {
            var odds = BoxOdds.Compute(box, game.Manager, game.Player.Data.Tussler.Count > 0);
            title.Text = box.Title.ToUpperInvariant();
            string[] shown =
            [
                Percent(odds.NewTussler), Percent(odds.Gadget), Percent(odds.StarPower), Percent(odds.BonusGems),
                Percent(odds.BonusTickets), odds.ExpectedPointsDrops.ToString("0.00", CultureInfo.InvariantCulture),
                Range(odds.Coins), Range(odds.Gems), Range(odds.Tickets), Range(odds.Points),
            ];
            for (var i = 0; i < values.Length; i++) values[i].Text = shown[i];
            game.Navigator.Open(panel);
        };
    }

    /// <summary>A chance as a percentage, never rounded to a flat 0 % or 100 % when it is not.</summary>
    public static string Percent(double p)
    {
        if (p <= 0) return "0%";
        if (p >= 1) return "100%";
        var percent = p * 100;
        if (percent < 0.1) return "<0.1%";
        if (percent > 99.9) return ">99.9%";
        return percent.ToString("0.0", CultureInfo.InvariantCulture) + "%";
    }

    public static string Range(DropRange r) =>
        r.Min == r.Max
            ? r.Min.ToString(CultureInfo.InvariantCulture)
            : r.Min.ToString(CultureInfo.InvariantCulture) + " - " + r.Max.ToString(CultureInfo.InvariantCulture);
}
