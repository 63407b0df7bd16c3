using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>
/// The player's level: experience turned into levels every frame, the compact display on the main
/// screen, and the profile panel with the statistics counters.
/// </summary>
public sealed class LevelHandler : Behaviour, IController
{
    public const int LevelCount = PlayerLevel.LevelCount;
    public const int QuestsDoneStat = 4;
    public const int TusslersOwnedStat = 5;

    private IGame _game = null!;
    private (int Level, int Xp, int Need) _shown = (int.MinValue, 0, 0);
    private Color _nameColor = Color.Clear;

    [SceneSet] public Slider? LevelSlider { get; set; }
    [SceneSet] public Slider? LevelSlider2 { get; set; }
    [SceneSet] public Label? Level { get; set; }
    [SceneSet] public Label? Level2 { get; set; }
    [SceneSet] public Label? LevelProgress { get; set; }
    [SceneSet] public Label? LevelProgress1 { get; set; }
    [SceneSet] public Label? Name1 { get; set; }
    [SceneSet] public Label? Name2 { get; set; }
    /// <summary>Experience needed to leave each level: entry k belongs to level k + 1; level n needs 30 + 10·n.</summary>
    public int[] MaxLevelXp { get; } = PlayerLevel.Table();
    [SceneSet] public Label[] Stats { get; set; } = [];

    /// <summary>Raised on the frame the player reaches a new level, with that level.</summary>
    public event Action<int>? LevelUp;

    private SaveData Data => _game.Player.Data;

    public void SceneStart(IGame game)
    {
        _game = game;
        _level = new PlayerLevel(game.Player);
    }

    private PlayerLevel _level = null!;

    /// <summary>Experience needed to leave the level; a level outside the table reads its nearest end.</summary>
    public int Need(int level) => _level.Need(level);

    internal protected override void Update(float deltaTime)
    {
        var need = Need(Data.Level);
        ShowCompact(Data.Level, Data.CurrentXp, need);
        ShowNameColor();
        if (_level.TryLevelUp() is { } level) LevelUp?.Invoke(level);
    }

    // Texts are rebuilt only when a number moved, so a quiet frame allocates nothing.
    private void ShowCompact(int level, int xp, int need)
    {
        if (_shown == (level, xp, need)) return;
        _shown = (level, xp, need);
        if (Level != null) Level.Text = level.ToString(CultureInfo.InvariantCulture);
        if (LevelProgress != null) LevelProgress.Text = Progress(level, xp, need);
        Fill(LevelSlider, xp, need);
    }

    private void ShowNameColor()
    {
        if (Name1 == null || Data.NameColor == _nameColor) return;
        _nameColor = Data.NameColor;
        Name1.Color = Shown(_nameColor);
    }

    /// <summary>Fills the profile panel: level, name and every statistics counter, the derived ones brought up to date.</summary>
    public void UpdateStats()
    {
        var stats = Data.Stats;
        var quests = Data.Quests;
        var done = 0;
        for (var i = 0; i < quests.Count - 1; i++)
            if (quests[i].IsDone) done++;
        var wallet = _game.Player.Wallet;
        wallet.SetStat(QuestsDoneStat, done);
        var manager = _game.Manager;
        manager.Sort();
        wallet.SetStat(TusslersOwnedStat, manager.AllTusslers.Count - manager.LockedTusslers.Count);

        var need = Need(Data.Level);
        if (Level2 != null) Level2.Text = Data.Level.ToString(CultureInfo.InvariantCulture);
        if (LevelProgress1 != null) LevelProgress1.Text = Progress(Data.Level, Data.CurrentXp, need);
        Fill(LevelSlider2, Data.CurrentXp, need);
        if (Name2 != null)
        {
            Name2.Color = Shown(Data.NameColor);
            Name2.Text = Data.PlayerName;
        }
        for (var i = 0; i < stats.Length && i < Stats.Length; i++) Stats[i].Text = stats[i].ToString(CultureInfo.InvariantCulture);
    }

    // At the last level, once the bar is full, the text says so instead of counting on.
    private static string Progress(int level, int xp, int need) =>
        level >= LevelCount && xp >= need ? "MAX" : xp.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);

    private static void Fill(Slider? slider, int xp, int need)
    {
        if (slider == null) return;
        slider.MaxValue = need;
        slider.Value = xp;
    }

    // Stored name colours may run past 1 (the default is 255 white); the screen shows them clamped.
    private static Color Shown(Color c) => new(Math.Min(c.R, 1), Math.Min(c.G, 1), Math.Min(c.B, 1), Math.Min(c.A, 1));
}
