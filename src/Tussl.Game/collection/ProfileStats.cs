/*
 * Builds the level badge, the level bar and the statistics rows into the profile panel. Build
 * hands the created labels and slider to LevelHandler; the current figures are not written here.
 * An OnShown on the statistics area calls level.UpdateStats on its first update and again whenever
 * updates resume after a gap in frames.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Collection;

/// <summary>The profile panel's level and statistics: filled afresh each time the panel is shown.</summary>
public sealed class ProfileStats : IScreen
{
    public const float RowHeight = 88;

    public void Build(IGame game)
    {
        var level = game.Controller<LevelHandler>();
        // The panel has to exist before Build runs; otherwise it throws here, before any widget is
        // made.
        var profile = game.Manager.IconPanel
            ?? throw new InvalidOperationException("the statistics sit in the profile panel, which is not built yet");
        var levelArea = Find(profile, IconPicker.LevelAreaName);
        var statsArea = Find(profile, IconPicker.StatsAreaName);

        (_, level.Level2) = LevelDisplay.Badge(levelArea, 60, 32);
        (level.LevelSlider2, level.LevelProgress1) = LevelDisplay.Bar(levelArea, new Vector2(72, 0), new Vector2(500, 44), 32);
        // The title is optional: without it Name2 becomes null, while a missing area throws.
        level.Name2 = profile.Find("Title")?.Get<Label>();

        Widgets.Text(statsArea, new() { Name = "StatsTitle", Text = "STATISTICS", FontSize = 46, Color = Look.Gold, Align = TextAlign.Left, Place = new() { Anchor = Vector2.Zero, Size = new(758, 70) } });
        var captions = game.Content.Collection.Statistics;
        var values = new Label[captions.Length];
        // The index is both the row's place and the statistic's number in Icon, so the captions'
        // order decides which picture each one gets.
        for (var i = 0; i < captions.Length; i++) values[i] = Row(statsArea, i, captions[i], Icon(i));
        level.Stats = values;
        statsArea.Add<OnShown>().Action = level.UpdateStats;
    }

    private static SceneObject Find(SceneObject profile, string name) =>
        profile.Find(name) ?? throw new InvalidOperationException($"the profile panel has no {name}");

    // Boxes by kind show their box; the quests and the fighters their own badges.
    private static Picture Icon(int stat) => stat switch
    {
        LevelHandler.QuestsDoneStat => PictureIds.Of(PictureIds.StatQuests),
        LevelHandler.TusslersOwnedStat => PictureIds.Of(PictureIds.StatTusslers),
        _ => PictureIds.Of(PictureIds.Box(stat)),
    };

    private static Label Row(SceneObject area, int i, string caption, Picture icon)
    {
        // Each row starts 100 units after the last, 88 of height and 12 of gap: row 0 at 84, row 2
        // at 284. The 84 clears the 70-high title.
        var row = Widgets.Box(area, new() { Name = $"Stat{i}", Anchor = Vector2.Zero, Offset = new(0, 84 + i * (RowHeight + 12)), Size = new(758, RowHeight), Color = Look.Pill, Radius = 26 }).Object;
        Widgets.Box(row, new() { Name = "Icon", Anchor = new Vector2(0, 0.5f), Offset = new(12, 0), Size = new(72, 72), Picture = icon, Fit = ImageFit.Contain });
        var text = Widgets.Text(row, new() { Name = "Caption", Text = caption.ToUpperInvariant(), FontSize = 36, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = new Vector2(0, 0.5f), Offset = new(100, 0), Size = new(480, 64) } });
        text.Outline.Enabled = false;
        // Reads 0 until something writes to the returned label, which Build stores in level.Stats.
        var value = Widgets.Text(row, new() { Name = "Value", Text = "0", FontSize = 46, Color = Look.Gold, Align = TextAlign.Right, Place = new() { Anchor = new Vector2(1, 0.5f), Offset = new(-24, 0), Size = new(160, 64) } });
        value.Outline.Enabled = false;
        return value;
    }
}
