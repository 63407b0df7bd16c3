using BenchmarkDotNet.Attributes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Rewards;

namespace Tussl.Benchmarks;

/// <summary>
/// The rewards screens on the shipped content with a mid-game collection (every other fighter
/// owned, so about forty skins are candidates): a draw of the daily offers with its six tiles,
/// an opening of the quests screen (eleven rows filled and the counts stored), and one frame of
/// the game while the quests screen is shown (its rolling counters, badges and list layout).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RewardsBenchmarks
{
    private HeadlessHost _host = null!;
    private DailyBonus _offers = null!;
    private QuestManager _quests = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = TusslGame.LoadContent();
        // A returning player, so the game opens on the main screen.
        var data = new SaveData { PlayerName = "Bench" };
        foreach (var t in content.Tusslers.Where(t => t.Id % 2 == 0))
            data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
        var store = new MemoryPreferenceStore();
        store.SetString(SaveFormat.StoreKey, SaveFormat.Scramble(data, new GameSettings().ScramblerKey));
        _host = new HeadlessHost(content, store, new SystemRandom(11)).Start();
        _offers = _host.Game.Controller<DailyBonus>();
        _quests = _host.Game.Controller<QuestManager>();
        _host.Click(_host.Scene.Root.Find("QuestsButton")!);
        if (_host.Scene.Root.Find("QuestsPanel") is not { ActiveSelf: true })
            throw new InvalidOperationException("the quests screen did not open");
    }

    [Benchmark]
    public void OffersDraw() => _offers.Refresh();

    // Each opening attaches one more claim action to every row; they are dropped again so that the
    // millionth opening measures the same lists as a player's tenth.
    [Benchmark]
    public void QuestsOpening()
    {
        _quests.OnPanelOpen();
        foreach (var row in _quests.QuestsPanel) row.GetButton!.OnClick.Clear();
    }

    [Benchmark]
    public void FrameOnQuests() => _host.Game.Tick(HeadlessHost.FrameTime);
}
