using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Rewards;

/// <summary>
/// The quests screen: permanent goals (fighters owned by rarity, minutes played, boxes opened),
/// each paying its coins and gems once when claimed.
/// </summary>
public sealed class QuestManager : Behaviour, IController
{
    /// <summary>Records 0 to 5 count owned fighters of Rarities[index].</summary>
    public const int RarityRecords = 6;
    public const int MinutesRecord = 6;
    public const int SecondMinutesRecord = 7;

    private QuestBook _book = null!;
    private IClock _clock = null!;
    private string EnterTime = "";

    /// <summary>Time from the start of the game to the last opening of the screen.</summary>
    public TimeSpan CurrentTime { get; private set; }
    public List<QuestViewer> QuestsPanel { get; } = [];

    // Set by the scene.
    [SceneSet] public Rarity[] Rarities { get; set; } = [];
    [SceneSet] public Template<QuestViewer>? QuestPrefab { get; set; }
    [SceneSet] public QuestSO[] Quests { get; set; } = [];
    [SceneSet] public SceneObject? Parent { get; set; }

    /// <summary>A quest's reward was paid.</summary>
    public event Action<QuestSO>? RewardClaimed;

    /// <summary>Notes when this run of the game began, to the second, as the minutes quests count from it.</summary>
    public void SceneStart(IGame game)
    {
        _book = new QuestBook(game.Player);
        _clock = game.Services.Clock;
        EnterTime = SaveValidation.FormatClaimTime(_clock.Now);
        // Read back once: the open screen asks for the time played every frame.
        _entered = SaveValidation.ParseClaimTime(EnterTime);
    }

    private DateTime? _entered;

    /// <summary>
    /// Runs on every opening: fills the rows with the stored progress, then stores what the counts are
    /// now, so a changed count shows from the next opening (or a row refilled by a claim).
    /// </summary>
    public void OnPanelOpen()
    {
        var parent = Required(Parent);
        if (parent.ChildCount == 0)
        {
            var template = Required(QuestPrefab);
            foreach (var _ in Quests)
            {
                var row = template.Instantiate(parent);
                row.Manager = this;
                QuestsPanel.Add(row);
            }
        }
        for (var i = 0; i < Quests.Length && i < QuestsPanel.Count; i++) QuestsPanel[i].Fill(Quests[i]);
        CurrentTime = Played();
        _book.Count(Rarities, CurrentTime);
        // The opening shows what was stored before, as always; from the next minute on the rows follow the clock.
        _liveMinutes = CurrentTime.Minutes;
    }

    // Only whole seconds survive the text, as the minutes are counted from it; time never runs backwards here.
    private TimeSpan Played()
    {
        var now = _clock.Now;
        var played = now - (_entered ?? now);
        return played < TimeSpan.Zero ? TimeSpan.Zero : played;
    }

    private int _liveMinutes = -1;

    /// <summary>
    /// While the screen stays open the minutes quests' rows follow the time played, minute by
    /// minute, as the next opening would store it; what is stored changes only on an opening.
    /// </summary>
    public void ShowLiveMinutes()
    {
        var minutes = Played().Minutes;
        if (minutes == _liveMinutes) return;
        _liveMinutes = minutes;
        for (var i = 0; i < Quests.Length && i < QuestsPanel.Count; i++)
        {
            var quest = Quests[i];
            if (quest.id is not (MinutesRecord or SecondMinutesRecord)) continue;
            QuestsPanel[i].ShowProgress(quest, minutes, Record(quest).IsRewardGiven);
        }
    }

    /// <summary>The saved progress record a quest reads.</summary>
    public Quest Record(QuestSO quest) => _book.Record(quest);

    /// <summary>The claim action of one row: pays once, then shows the row again.</summary>
    internal void Claim(QuestSO quest, QuestViewer row)
    {
        if (!_book.Claim(quest)) return;
        row.Fill(quest);
        RewardClaimed?.Invoke(quest);
    }

    /// <summary>Quests whose stored progress reached the target and are not claimed: the main screen's badge.</summary>
    public int Claimable()
    {
        var count = 0;
        foreach (var quest in Quests)
            if (Record(quest) is { IsRewardGiven: false } r && r.Value >= quest.maxValue) count++;
        return count;
    }
}
