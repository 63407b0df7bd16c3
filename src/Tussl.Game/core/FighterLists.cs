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
        player.Wallet.FightersChanged += Refresh;
    }

    public List<TusslerSO> All { get; private set; } = [];
    public List<TusslerSO> StarPower { get; private set; } = [];
    public List<TusslerSO> Gadget { get; private set; } = [];
    public List<TusslerSO> Locked { get; private set; } = [];
    public List<TusslerSO> Unlocked { get; private set; } = [];
    public List<TusslerSO> Done { get; private set; } = [];

    /// <summary>
    /// For an owner that never holds a list across a change of the save (the simulator): the lists are
    /// refilled in place instead of replaced, so a change allocates nothing once they have grown.
    /// </summary>
    public bool RefillInPlace { get; set; }

    /// <summary>The lists were rebuilt.</summary>
    public event Action? Sorted;

    /// <summary>Takes the catalog, already in catalog order, and sorts the fighters into the lists.</summary>
    public void SetCatalog(IEnumerable<TusslerSO> catalog)
    {
        All = [.. catalog];
        _positions.Clear();
        for (var i = 0; i < All.Count; i++) _positions.TryAdd(All[i].Id, i);
        var top = All.Count == 0 ? -1 : All.Max(t => t.Id);
        _positionById = All.Count > 0 && All.Min(t => t.Id) >= 0 && top < DirectIds ? new int[top + 1] : [];
        Array.Fill(_positionById, -1);
        foreach (var (id, at) in _positions)
            if ((uint)id < (uint)_positionById.Length) _positionById[id] = at;
        Sort();
    }

    // Scratch for Sort, kept between calls.
    private Type[] _types = [];
    private AbilityNeed[] _needs = [];
    private Tussler?[] _records = [];
    // Each fighter's place in the catalog, so the save's records are matched in one pass.
    private readonly Dictionary<int, int> _positions = [];
    // The same by index when the ids are small (the shipped ones run from 0): a rebuild runs after every change of the save.
    private int[] _positionById = [];
    private const int DirectIds = 4096;

    [Flags]
    private enum AbilityNeed : byte { None = 0, StarPower = 1, Gadget = 2 }

    /// <summary>Rebuilds the five lists from the saved state, each as a new list, in catalog order.</summary>
    public void Sort() => Rebuild(always: true);

    /// <summary>
    /// As <see cref="Sort"/>, but lists that would come out as they are stay as they are, unannounced:
    /// most changes (a level bought below 7, an opening's start) move no fighter between lists, and a
    /// list once handed out is still never changed under its reader.
    /// </summary>
    public void Refresh() => Rebuild(always: false);

    private void Rebuild(bool always)
    {
        var all = All;
        if (_types.Length != all.Count)
        {
            _types = new Type[all.Count];
            _needs = new AbilityNeed[all.Count];
            _records = new Tussler?[all.Count];
        }
        else Array.Clear(_records);
        // The first record of each fighter, as PlayerData.Record finds it.
        foreach (var saved in _player.Data.Tussler)
            if (Position(saved.id) is var at and >= 0 && _records[at] is null) _records[at] = saved;
        // Every fighter is classified before any ability test: classifying may raise a level to 10.
        int locked = 0, unlocked = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var type = _types[i] = all[i].GetTusslerType(_records[i]);
            if (type == Type.Locked) locked++;
            else if (type == Type.Unlocked) unlocked++;
        }
        int starPowers = 0, gadgets = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var need = AbilityNeed.None;
            if (_records[i] is { } record)
            {
                if (record.Level == 9 && AbilityFlags.AnyMissing(record.StarPower, all[i].StarPower.Length))
                {
                    need |= AbilityNeed.StarPower;
                    starPowers++;
                }
                if (record.Level is 7 or 8 or 9 && AbilityFlags.AnyMissing(record.Gadgets, all[i].Gadget.Length))
                {
                    need |= AbilityNeed.Gadget;
                    gadgets++;
                }
            }
            _needs[i] = need;
        }
        if (!always && Unchanged(locked, unlocked, starPowers, gadgets)) return;
        if (RefillInPlace)
        {
            Locked.Clear();
            Unlocked.Clear();
            Done.Clear();
            StarPower.Clear();
            Gadget.Clear();
        }
        else
        {
            // Sized once each, so a sort allocates no more than the five lists themselves.
            Locked = new(locked);
            Unlocked = new(unlocked);
            Done = new(all.Count - locked - unlocked);
            StarPower = new(starPowers);
            Gadget = new(gadgets);
        }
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


    private int Position(int id) =>
        (uint)id < (uint)_positionById.Length ? _positionById[id]
        : _positionById.Length == 0 && _positions.TryGetValue(id, out var at) ? at : -1;

    // Whether the lists already hold, in catalog order, what the classification just made puts in them.
    private bool Unchanged(int locked, int unlocked, int starPowers, int gadgets)
    {
        if (Locked.Count != locked || Unlocked.Count != unlocked || Done.Count != All.Count - locked - unlocked
            || StarPower.Count != starPowers || Gadget.Count != gadgets) return false;
        int l = 0, u = 0, d = 0, sp = 0, g = 0;
        for (var i = 0; i < All.Count; i++)
        {
            var t = All[i];
            var same = _types[i] switch { Type.Locked => Locked[l++] == t, Type.Unlocked => Unlocked[u++] == t, _ => Done[d++] == t };
            if (!same) return false;
            if ((_needs[i] & AbilityNeed.StarPower) != 0 && StarPower[sp++] != t) return false;
            if ((_needs[i] & AbilityNeed.Gadget) != 0 && Gadget[g++] != t) return false;
        }
        return true;
    }
}
