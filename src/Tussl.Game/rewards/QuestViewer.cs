using System.Globalization;
using Tussl.Platform.Scene;

namespace Tussl.Rewards;

/// <summary>What a quest row looks like: still going, ready to claim, or claimed.</summary>
public enum QuestLook
{
    InProgress,
    Ready,
    Claimed,
}

/// <summary>One quest row: its text, progress, rewards and claim button.</summary>
public sealed class QuestViewer : Component
{
    public Label? CoinText { get; set; }
    public Label? GemText { get; set; }
    public Label? ProgressText { get; set; }
    public Label? Condition { get; set; }
    public Label? ButtonText { get; set; }
    public Button? GetButton { get; set; }
    public Slider? Progress { get; set; }
    public SceneObject? CheckMark { get; set; }

    /// <summary>The controller whose claim the row's button runs; set when the row is made.</summary>
    public QuestManager? Manager { get; set; }
    /// <summary>Shows the row's state; set by the row's template.</summary>
    public Action<QuestLook>? ShowLook { get; set; }

    /// <summary>Shows one quest from its saved record and attaches one more claim action to the button.</summary>
    public void Fill(QuestSO cQuest)
    {
        var manager = Manager ?? throw new InvalidOperationException("the quest row has no QuestManager");
        var record = manager.Record(cQuest);
        if (Condition != null) Condition.Text = cQuest.Condition;
        if (GemText != null) GemText.Text = cQuest.gemReward.ToString(CultureInfo.InvariantCulture);
        if (CoinText != null) CoinText.Text = cQuest.coinReward.ToString(CultureInfo.InvariantCulture);
        record.IsDone = record.Value >= cQuest.maxValue;
        ShowProgress(cQuest, record.Value, record.IsRewardGiven);
        GetButton?.OnClick.Add(() => manager.Claim(cQuest, this));
    }

    /// <summary>
    /// Shows a progress value on the row, its bar, its text, its look and whether it can be
    /// claimed, changing nothing stored: the minutes quests show the time played while the screen is open.
    /// </summary>
    public void ShowProgress(QuestSO cQuest, float value, bool claimed)
    {
        var max = cQuest.maxValue;
        var done = value >= max;
        if (Progress != null)
        {
            Progress.MaxValue = max;
            Progress.Value = value;
        }
        if (ProgressText != null)
            ProgressText.Text = value.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        if (ButtonText != null) ButtonText.Text = claimed ? "CLAIMED" : "GET REWARD";
        if (GetButton != null) GetButton.Interactable = done && !claimed;
        CheckMark?.SetActive(claimed);
        ShowLook?.Invoke(claimed ? QuestLook.Claimed : done ? QuestLook.Ready : QuestLook.InProgress);
    }
}
