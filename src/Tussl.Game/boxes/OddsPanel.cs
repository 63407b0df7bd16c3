/*
 * Builds a modal table of chances for one box, once and hidden, and hands back an action that
 * fills it for whichever box is passed. Each call of that action computes BoxOdds from the
 * player's current fighters, turns them into strings through Values and then opens the panel, so
 * the figures are as fresh as the last opening. Captions and Values are two parallel lists joined
 * only by position; Rows pairs them the same way for callers that need the text without the scene.
 */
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
    /// <summary>
    /// The order and count must match Values, since a caption gets its figure by index alone. The
    /// first six entries are also styled and spaced as one group in Build.
    /// </summary>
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
        var title = Widgets.Text(card, new() { Name = "Title", FontSize = 60, Color = Look.Gold, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 34), Size = new(900, 80) } });
        var subtitle = Widgets.Text(card, new() { Name = "Subtitle", Text = "CHANCES OF THE NEXT OPENING", FontSize = 32, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 0), Offset = new(0, 112), Size = new(900, 44) } });
        var close = Widgets.Button(card, new() { Name = "Close", Caption = "X", Anchor = new Vector2(1, 0), Offset = new(-24, 24), Size = new(84, 84), Color = Look.Rose });
        close.OnClick.Add(() => game.Navigator.Close(panel));

        var values = new Label[Captions.Length];
        for (var i = 0; i < Captions.Length; i++)
        {
            // Rows sit 66 apart, with 24 more before the second group: row 5 lands at 510 and row
            // 6 at 600 instead of 576. The 6 here and in the value colour below must move together
            // if a row is added to the first group.
            var y = 180 + i * 66 + (i >= 6 ? 24 : 0);
            var row = Widgets.Box(card, new() { Name = $"Row{i}", Anchor = new Vector2(0.5f, 0), Offset = new(0, y), Size = new(900, 58), Color = i % 2 == 0 ? Look.Pill : new Color(0, 0, 0, 0), Radius = 18 }).Object;
            var caption = Widgets.Text(row, new() { Name = "Caption", Text = Captions[i], FontSize = 36, Align = TextAlign.Left });
            caption.Object.Stretch(24, 0, 300, 0);
            values[i] = Widgets.Text(row, new() { Name = "Value", FontSize = 38, Color = i < 6 ? Look.Gold : Look.Soft, Align = TextAlign.Right });
            values[i].Object.Stretch(560, 0, 24, 0);
            // A table reads as the profile's statistics do: plain figures on their pills.
            caption.Outline.Enabled = false;
            values[i].Outline.Enabled = false;
        }
        var note = Widgets.Text(card, new() { Name = "Note", Text = "Figures change as your collection grows.", FontSize = 28, Color = Look.Soft, Place = new() { Anchor = new Vector2(0.5f, 1), Offset = new(0, -30), Size = new(900, 40) } });

        return box =>
        {
            // Computed on each call rather than in Build, because the same labels serve every box
            // and the collection changes between openings.
            var odds = BoxOdds.Compute(box, game.Player.Fighters, game.Player.Data.Tussler.Count > 0);
            title.Text = box.Title.ToUpperInvariant();
            var shown = Values(odds);
            for (var i = 0; i < values.Length; i++) values[i].Text = shown[i];
            game.Navigator.Open(panel);
        };
    }

    /// <summary>Each figure of the panel with its caption, as the panel shows them: for the content report too.</summary>
    public static IReadOnlyList<(string Caption, string Value)> Rows(BoxOdds odds) => [.. Captions.Zip(Values(odds))];

    /// <summary>
    /// One string per caption, in the order of Captions: a shorter list would make the fill loop in
    /// Build index past its end, while Zip in Rows would silently drop the surplus.
    /// </summary>
    private static string[] Values(BoxOdds odds) =>
    [
        Percent(odds.NewTussler), Percent(odds.Gadget), Percent(odds.StarPower), Percent(odds.BonusGems),
        Percent(odds.BonusTickets), odds.ExpectedPointsDrops.ToString("0.00", CultureInfo.InvariantCulture),
        Range(odds.Coins), Range(odds.Gems), Range(odds.Tickets), Range(odds.Points),
    ];

    /// <summary>A chance as a percentage, never rounded to a flat 0 % or 100 % when it is not.</summary>
    public static string Percent(double p)
    {
        if (p <= 0) return "0%";
        if (p >= 1) return "100%";
        var percent = p * 100;
        // Tested on the scaled value before formatting: a chance of 0.0004 is 0.04 percent and
        // would otherwise print as 0.0%, and 0.9996 would print as 100.0%.
        if (percent < 0.1) return "<0.1%";
        if (percent > 99.9) return ">99.9%";
        return percent.ToString("0.0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Equal ends collapse to a single number, so 5 to 5 reads "5" and 5 to 9 reads "5 - 9".
    /// </summary>
    public static string Range(DropRange r) =>
        r.Min == r.Max
            ? r.Min.ToString(CultureInfo.InvariantCulture)
            : r.Min.ToString(CultureInfo.InvariantCulture) + " - " + r.Max.ToString(CultureInfo.InvariantCulture);
}
