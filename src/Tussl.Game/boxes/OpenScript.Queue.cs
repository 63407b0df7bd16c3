namespace Tussl.Boxes;

public sealed partial class OpenScript
{
    // Buying a box and building the ordered queue of its drops.

    /// <summary>Buys and starts an opening; an unaffordable bought box is ignored without a word.</summary>
    public void Open(BoxesSO CurrentBox)
    {
        if (!Rules.Buy(CurrentBox)) return;
        var parent = Required(Parent, nameof(Parent));
        parent.DestroyChildren(keepFirst: 1);
        ShownPanel = null;
        OpenPanel?.SetActive(true);
        MainPanel?.SetActive(false);

        var result = Required(ResultPanelPrefab, nameof(ResultPanelPrefab)).Instantiate(parent);
        ResultPanel = result;
        result.Object.SetActive(false);
        if (Bonuses >= 1) result.BonusDrop?.SetActive(true);
        PanelButtonOf(result).OnClick.Add(() =>
        {
            OpenPanel?.SetActive(false);
            MainPanel?.SetActive(true);
            result.Object.Destroy();
            SetupBackground(BackgroundState.MainBackground);
            RemainObject?.SetActive(false);
            OpeningClosed?.Invoke();
        });
        NextDrop();
    }

    /// <summary>Box, Coins, one drop per slot, then the bonus drops that pass their chance.</summary>
    public void GenerateDropQueue() => Rules.GenerateDropQueue();
}
