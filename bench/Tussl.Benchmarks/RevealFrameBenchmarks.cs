using BenchmarkDotNet.Attributes;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Benchmarks;

/// <summary>
/// The scene's share of the opening's busiest frames, with no window: the closed box waiting,
/// a second of frames from the press on the box (its burst over the coins), and the panel of a
/// Legendary fighter once its sparks stream. The first box always holds exactly one new fighter,
/// and the player owns every other one, so that fighter is always the Legendary.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RevealFrameBenchmarks
{
    private HeadlessHost _waiting = null!;
    private HeadlessHost _bursting = null!;
    private HeadlessHost _arrived = null!;
    private TusslerSO _legendary = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = TusslGame.LoadContent();
        var box = content.Boxes.Single(b => b.ID == 0);
        box.NewTusslerChance = [.. box.NewTusslerChance.Select(_ => 100f)];
        box.ItemsCount = 1;
        box.GadgetChance = box.StarPowerChance = box.GemChance = box.TicketChance = 0;
        _legendary = content.Tusslers.First(t => t.TusslerRarity == Rarity.Legendary);

        _waiting = Named(content);
        _waiting.Game.Opener.Open(box);
        _waiting.Seconds(5);

        _bursting = Named(content);

        _arrived = Named(content);
        _arrived.Game.Opener.Open(box);
        PressShown(_arrived);
        PressShown(_arrived);
        _arrived.Seconds(2);
    }

    private HeadlessHost Named(GameContent content)
    {
        var store = new MemoryPreferenceStore();
        var first = new HeadlessHost(content, store).Start();
        first.Game.Player.Data.PlayerName = "Bench";
        first.Game.Quit();
        var host = new HeadlessHost(content, store, new SystemRandom(3)).Start();
        Collect(host);
        return host;
    }

    // Every fighter but the Legendary, so the box's one new fighter is always it.
    private void Collect(HeadlessHost host)
    {
        var data = host.Game.Player.Data;
        data.Coins = 1_000_000;
        data.Tussler.RemoveAll(r => r.id != 0);
        foreach (var t in host.Game.Content.Tusslers.Where(t => t.Id != 0 && t.Id != _legendary.Id))
            data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
    }

    private static void PressShown(HeadlessHost host)
    {
        var parent = host.Game.Opener.Parent!;
        if (parent.ChildCount >= 3) parent.GetChild(2).Get<DropObject>()!.PanelButton!.OnClick.Invoke();
        else host.Game.Opener.ResultPanel!.PanelButton!.OnClick.Invoke();
    }

    [Benchmark]
    public void ClosedBoxFrame() => _waiting.Frames(1);

    /// <summary>Sixty frames from the press on the box; the opening is then finished off screen.</summary>
    [Benchmark]
    public void SecondAfterThePress()
    {
        Collect(_bursting);
        var opener = _bursting.Game.Opener;
        opener.Open(_bursting.Game.Content.Boxes[0]);
        PressShown(_bursting);
        _bursting.Frames(60);
        while (opener.OpenPanel!.ActiveSelf) PressShown(_bursting);
    }

    [Benchmark]
    public void LegendaryArrivalFrame() => _arrived.Frames(1);
}
