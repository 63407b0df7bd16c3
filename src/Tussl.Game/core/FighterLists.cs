namespace Tussl.Core;

/// <summary>
/// The catalog in catalog order and the five lists of fighters by state (locked, below power 9, done,
/// able to take a Star Power, able to take a Gadget). They are rebuilt whenever the wallet tells that
/// the owned fighters changed, so a reader never finds them stale; <see cref="Sort"/> rebuilds them now.
/// </summary>
public sealed class FighterLists
{
    private readonly PlayerData _player;

    public FighterLists(PlayerData player)
    {
        _player = player;
        player.Wallet.FightersChanged += Sort;
    }

    public List<TusslerSO> All { get; private set; } = [];
    public List<TusslerSO> StarPower { get; private set; } = [];
    public List<TusslerSO> Gadget { get; private set; } = [];
    public List<TusslerSO> Locked { get; private set; } = [];
    public List<TusslerSO> Unlocked { get; private set; } = [];
    public List<TusslerSO> Done { get; private set; } = [];

    /// <summary>The lists were rebuilt.</summary>
    public event Action? Sorted;

    /// <summary>Takes the catalog, already in catalog order, and sorts the fighters into the lists.</summary>
    public void SetCatalog(IEnumerable<TusslerSO> catalog)
    {
        All = [.. catalog];
        Sort();
    }

    // Scratch for Sort, kept between calls.
    private Type[] _types = [];
    private AbilityNeed[] _needs = [];

    [Flags]
    private enum AbilityNeed : byte { None = 0, StarPower = 1, Gadget = 2 }

    /// <summary>Rebuilds the five lists from the saved state, each as a new list, in catalog order.</summary>
    public void Sort()
    {
        var all = All;
        if (_types.Length != all.Count)
        {
            _types = new Type[all.Count];
            _needs = new AbilityNeed[all.Count];
        }
        // Every fighter is classified before any ability test: classifying may raise a level to 10.
        int locked = 0, unlocked = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var type = _types[i] = all[i].GetTusslerType(_player);
            if (type == Type.Locked) locked++;
            else if (type == Type.Unlocked) unlocked++;
        }
        int starPowers = 0, gadgets = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var need = AbilityNeed.None;
            if (_player.Record(all[i].Id) is { } record)
            {
                if (record.Level == 9 && AbilityFlags.TrueCount(record.StarPower) < all[i].StarPower.Length)
                {
                    need |= AbilityNeed.StarPower;
                    starPowers++;
                }
                if (record.Level is 7 or 8 or 9 && AbilityFlags.TrueCount(record.Gadgets) < all[i].Gadget.Length)
                {
                    need |= AbilityNeed.Gadget;
                    gadgets++;
                }
            }
            _needs[i] = need;
        }
        // Sized once each, so a sort allocates no more than the five lists themselves.
        Locked = new(locked);
        Unlocked = new(unlocked);
        Done = new(all.Count - locked - unlocked);
        StarPower = new(starPowers);
        Gadget = new(gadgets);
        for (var i = 0; i < all.Count; i++)
        {
            var t = all[i];
            var byType = _types[i] switch { Type.Locked => Locked, Type.Unlocked => Unlocked, _ => Done };
            byType.Add(t);
            if ((_needs[i] & AbilityNeed.StarPower) != 0) StarPower.Add(t);
            if ((_needs[i] & AbilityNeed.Gadget) != 0) Gadget.Add(t);
        }
        Sorted?.Invoke();
    }
}
