using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Simulation;

public enum Strategy
{
    /// <summary>Only the free box.</summary>
    Free,
    /// <summary>The cheapest bought box the purse allows, else the free box.</summary>
    Cheapest,
    /// <summary>One box kind whenever it can be paid, else the free box.</summary>
    Box,
}

/// <summary>
/// What to simulate. Each player opens up to <see cref="Boxes"/> boxes, or stops on owning every fighter
/// when <see cref="UntilComplete"/>; <see cref="DailyCoins"/> is income the simulation cannot play
/// (daily rewards, quests), paid before every opening. After each opening the player buys every
/// fighter level the points and coins allow (see <see cref="Simulator"/>), and only then picks the next box.
/// </summary>
public sealed record SimulationOptions(int Players, Strategy Strategy, int Boxes, bool UntilComplete, int Seed,
    int DailyCoins = 0, int BoxId = -1, int Workers = 1);

/// <summary>
/// One simulated player: openings to each milestone (null when not reached) and the currencies' flow.
/// CoinsSpent counts boxes and upgrades, CoinsOnUpgrades the upgrades' part; points are spent only on upgrades.
/// </summary>
public sealed record PlayerRun(int Openings, int? Complete, IReadOnlyDictionary<Rarity, int?> RarityComplete,
    long CoinsEarned, long CoinsSpent, long GemsEarned, long GemsSpent, long TicketsEarned, long PointsEarned,
    int? PowerNine = null, int? PowerTen = null, long CoinsOnUpgrades = 0, long PointsSpent = 0)
{
    /// <summary>Each fighter owned, in order: the opening that gave it (0 for the starter) and its rarity.</summary>
    public IReadOnlyList<(int Opening, Rarity Rarity)> Owned { get; init; } = [];
}

/// <summary>The players finished (in player order, those a stop left unplayed missing) and whether the run was stopped.</summary>
public sealed class SimulationResult
{
    private IReadOnlyList<PlayerRun>? _players;

    public SimulationResult(IReadOnlyList<PlayerRun> players, bool stopped) : this(PlayerTable.Of(players), stopped) => _players = players;

    internal SimulationResult(PlayerTable table, bool stopped)
    {
        Table = table;
        Stopped = stopped;
    }

    /// <summary>Every player's figures, as the report and the curve read them.</summary>
    internal PlayerTable Table { get; }

    public bool Stopped { get; }

    /// <summary>How many players finished.</summary>
    public int Count => Table.Count;

    /// <summary>Each player's run, made from the table when first asked for.</summary>
    public IReadOnlyList<PlayerRun> Players => _players ??= [.. Enumerable.Range(0, Table.Count).Select(Table.Run)];
}

/// <summary>
/// Plays new players through the game's own opening and upgrade rules, with no scene: one save per worker, each player
/// started from a new player's state with a random source of its own, so a seed gives one answer
/// whatever the number of workers. After each opening a player upgrades by the game's own
/// upgrade rule while any level can be paid: the fighter with the lowest power first, the cheaper
/// level on a tie, then catalog order (rarity, then ID). Power 10 is the game's own: a fighter at 9
/// with every Star Power and Gadget, as the collection classifies it.
/// </summary>
public static class Simulator
{
    public static SimulationResult Run(GameContent content, SimulationOptions options, CancellationToken stop = default, Action<int>? playerDone = null)
    {
        var table = new PlayerTable(options.Players, Rarities(content), content.Tusslers.Length);
        var kept = new bool[options.Players];
        var told = new object();
        var next = -1;
        var workers = Math.Clamp(options.Workers, 1, Math.Max(1, options.Players));
        var faults = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        using var failed = CancellationTokenSource.CreateLinkedTokenSource(stop);
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
        {
            try
            {
                var worker = new Worker(content, options);
                for (var i = Interlocked.Increment(ref next); i < options.Players && !failed.IsCancellationRequested; i = Interlocked.Increment(ref next))
                {
                    if (!worker.Play(i, table, failed.Token)) continue;
                    // One player at a time is told, and none is kept once a stop is asked: a stop asked
                    // from the callback then ends the run on the players told so far, however fast the others play.
                    lock (told)
                    {
                        if (failed.IsCancellationRequested) break;
                        kept[i] = true;
                        playerDone?.Invoke(i);
                    }
                }
            }
            catch (Exception e)
            {
                // A fault in one worker ends the run and reaches the caller instead of ending the process.
                faults.Enqueue(e);
                failed.Cancel();
            }
        })).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (!faults.IsEmpty) throw new AggregateException("the simulation failed", faults);
        table.KeepOnly(kept);
        return new SimulationResult(table, stop.IsCancellationRequested);
    }

    // In the content's order of first appearance.
    private static Rarity[] Rarities(GameContent content) => [.. content.Tusslers.Select(t => t.TusslerRarity).Distinct()];

    /// <summary>
    /// A generous guess at the bytes a run holds at its peak: a game per worker, and each player's
    /// row of figures with a milestone per rarity and an entry per fighter owned, kept until the report.
    /// </summary>
    public static long MemoryEstimate(SimulationOptions options, int fighters)
    {
        const long runtime = 64L << 20, perGame = 8L << 20, perPlayer = 256, perFighter = 16;
        var workers = (long)Math.Clamp(options.Workers, 1, Math.Max(1, options.Players));
        return runtime + workers * perGame + (long)options.Players * (perPlayer + perFighter * fighters);
    }

    /// <summary>A player's own seed from the run's seed and the player's number.</summary>
    internal static int PlayerSeed(int seed, int player)
    {
        // SplitMix64's finaliser: neighbouring players get unrelated streams.
        var z = ((ulong)(uint)seed << 32 | (uint)player) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return unchecked((int)(z ^ (z >> 31)));
    }

    // Per worker, nothing shared but the content, which no worker writes: workers never wait on each other
    // within a player. Lookups the rules make on every opening are flat arrays by catalog position.
    private sealed class Worker
    {
        private readonly GameContent _content;
        private readonly SimulationOptions _options;
        private readonly ReseedableRandom _random = new();
        private readonly PlayerData _player;
        private readonly BoxOpening _opener;
        private readonly FighterUpgrade _upgrades;
        private readonly List<TusslerSO> _catalog;
        private readonly Dictionary<int, int> _positionOf;
        private readonly BoxesSO[] _boxes;
        private readonly BoxesSO _free;
        // The rarities in the content's order of first appearance, each fighter's by catalog position, and the fighters of each.
        private readonly Rarity[] _rarities;
        private readonly int[] _rarityAt;
        private readonly int[] _catalogByRarity;
        // Per player, updated from the drops as they are given.
        private readonly int[] _owned;
        private readonly int?[] _rarityComplete;
        private readonly Tussler?[] _recordAt;
        // The catalog position of each saved record, in the save's order.
        private readonly List<int> _positionOfRecord = [];
        private long _coins, _gems, _tickets, _points, _coinsOnUpgrades, _pointsSpent;
        private readonly List<(int Opening, Rarity Rarity)> _ownedAt = [];
        private int _opening;

        public Worker(GameContent content, SimulationOptions options)
        {
            _content = content;
            _options = options;
            var services = new GameServices(_random, new ManualClock(DateTime.UnixEpoch), new MemoryPreferenceStore(), new MemoryLog(), new SilentAudio(), new GameSettings());
            _player = new PlayerData(services) { AllTusslers = content.Tusslers };
            // No screen holds the lists: a change refills them instead of allocating new ones.
            _player.Fighters.RefillInPlace = true;
            _player.Fighters.SetCatalog(content.Tusslers.Order(Comparer<TusslerSO>.Create((a, b) => a.CompareTo(b))));
            _opener = new BoxOpening(_player, _random);
            _upgrades = new FighterUpgrade(_player);
            _catalog = _player.Fighters.All;
            _positionOf = [];
            for (var i = 0; i < _catalog.Count; i++) _positionOf.TryAdd(_catalog[i].Id, i);
            _boxes = content.Boxes;
            _free = content.FreeBox;
            _rarities = Rarities(content);
            _rarityAt = [.. _catalog.Select(t => Array.IndexOf(_rarities, t.TusslerRarity))];
            _catalogByRarity = [.. _rarities.Select(r => content.Tusslers.Count(t => t.TusslerRarity == r))];
            _owned = new int[_rarities.Length];
            _rarityComplete = new int?[_rarities.Length];
            _recordAt = new Tussler?[_catalog.Count];
            _opener.DropGiven += Given;
        }

        private void Given(OpenedDrop drop)
        {
            switch (drop.Kind)
            {
                case DropQueueElement.Coins: _coins += drop.Amount; break;
                case DropQueueElement.Gems: _gems += drop.Amount; break;
                case DropQueueElement.Tickets: _tickets += drop.Amount; break;
                case DropQueueElement.PointTussler: _points += drop.Amount; break;
                case DropQueueElement.NewTussler:
                    var records = _player.Data.Tussler;
                    Owns(_positionOf[drop.TusslerId], records[^1], _opening);
                    break;
            }
        }

        // A fighter just given (the last record of the save) or owned from the start.
        private void Owns(int position, Tussler record, int opening)
        {
            _recordAt[position] ??= record;
            _positionOfRecord.Add(position);
            var rarity = _rarityAt[position];
            _owned[rarity]++;
            _ownedAt.Add((opening, _rarities[rarity]));
        }

        /// <summary>Plays the player and writes its row of the table; false when a stop came first.</summary>
        public bool Play(int player, PlayerTable table, CancellationToken stop)
        {
            _random.Reseed(PlayerSeed(_options.Seed, player));
            _player.NewPlayerInSameRecords();
            var data = _player.Data;
            Array.Clear(_owned);
            Array.Clear(_recordAt);
            _positionOfRecord.Clear();
            _ownedAt.Clear();
            foreach (var t in data.Tussler) Owns(_positionOf[t.id], t, 0);
            _coins = _gems = _tickets = _points = _coinsOnUpgrades = _pointsSpent = 0;
            long coinsSpent = 0, gemsSpent = 0;
            for (var r = 0; r < _rarities.Length; r++) _rarityComplete[r] = Done(r) ? 0 : null;
            int? complete = data.Tussler.Count >= _content.Tusslers.Length ? 0 : null;
            int? powerNine = null, powerTen = null;

            var opened = 0;
            while (opened < _options.Boxes && !(_options.UntilComplete && complete is not null))
            {
                if (stop.IsCancellationRequested) return false;
                _player.Wallet.Earn(Currency.Coins, _options.DailyCoins);
                _coins += _options.DailyCoins;
                var box = Choose(data);
                if (!box.Free)
                {
                    if (box.IsGem) gemsSpent += box.Price;
                    else coinsSpent += box.Price;
                }
                _opening = opened + 1;
                Open(box);
                opened++;
                for (var r = 0; r < _rarities.Length; r++)
                    if (_rarityComplete[r] is null && Done(r)) _rarityComplete[r] = opened;
                if (complete is null && data.Tussler.Count >= _content.Tusslers.Length) complete = opened;
                UpgradeWhilePaid(data);
                // Power on every fighter needs every fighter owned first.
                if (complete is not null && powerTen is null)
                {
                    var (nine, ten) = PowerCounts();
                    if (powerNine is null && nine == _catalog.Count) powerNine = opened;
                    if (ten == _catalog.Count) powerTen = opened;
                }
            }
            table.Set(player, opened, complete ?? PlayerTable.Never, powerNine ?? PlayerTable.Never, powerTen ?? PlayerTable.Never);
            for (var r = 0; r < _rarities.Length; r++) table.RarityComplete[player * _rarities.Length + r] = _rarityComplete[r] ?? PlayerTable.Never;
            table.SetFlows(player, _coins, coinsSpent + _coinsOnUpgrades, _gems, gemsSpent, _tickets, _points, _coinsOnUpgrades, _pointsSpent);
            // Kept here while the player plays and written once: neighbouring rows are other workers' players.
            if (_ownedAt.Count > table.MostOwned) throw new InvalidOperationException($"player {player} owns {_ownedAt.Count} fighters, more than the catalog's {table.MostOwned}");
            for (var i = 0; i < _ownedAt.Count; i++) table.Own(player, i, _ownedAt[i].Opening, _ownedAt[i].Rarity);
            table.OwnedCount[player] = _ownedAt.Count;
            return true;
        }

        // Buys the box and gives every drop, as a player pressing through the opening does.
        private void Open(BoxesSO box)
        {
            if (!_opener.Buy(box)) return;
            // Bounded by the queue: each drop is taken off it.
            while (_opener.Next() is { } drop) _opener.Give(drop);
            _opener.Finish();
        }

        // Bounded: every level bought raises a fighter towards the top paid level, and a refused press ends the round.
        private void UpgradeWhilePaid(SaveData data)
        {
            while (NextUpgrade(data) is { } position)
            {
                var (fighter, record) = (_catalog[position], _recordAt[position]!);
                var (coins, points) = (data.Coins, record.Points);
                if (!_upgrades.Buy(fighter, record)) return;
                _coinsOnUpgrades += coins - data.Coins;
                _pointsSpent += points - record.Points;
            }
        }

        // The catalog position of the fighter to raise next, or null when no level can be paid.
        private int? NextUpgrade(SaveData data)
        {
            int? best = null;
            (int Level, int Price, int Order) bestKey = default;
            var records = data.Tussler;
            for (var i = 0; i < records.Count; i++)
            {
                var (record, order) = (records[i], _positionOfRecord[i]);
                var fighter = _catalog[order];
                if (!_upgrades.CanPay(fighter, record)) continue;
                var key = (record.Level, FighterUpgrade.PriceOf(fighter, record.Level), order);
                if (best is null || key.CompareTo(bestKey) < 0) (best, bestKey) = (order, key);
            }
            return best;
        }

        // Fighters at power 9 or more, and at 10, after the collection's own classification.
        private (int Nine, int Ten) PowerCounts()
        {
            int nine = 0, ten = 0;
            for (var i = 0; i < _catalog.Count; i++)
            {
                var record = _recordAt[i];
                _catalog[i].GetTusslerType(record);
                var level = record?.Level ?? 0;
                if (level >= FighterUpgrade.TopPaidLevel) nine++;
                if (level >= SaveValidation.MaxLevel) ten++;
            }
            return (nine, ten);
        }

        private bool Done(int rarity) => _owned[rarity] >= _catalogByRarity[rarity];

        private BoxesSO Choose(SaveData data)
        {
            var free = _free;
            bool Affordable(BoxesSO b) => b.Free || (b.IsGem ? data.Gems : data.Coins) >= b.Price;
            switch (_options.Strategy)
            {
                case Strategy.Free: return free;
                case Strategy.Box: return Affordable(_boxes[_options.BoxId]) ? _boxes[_options.BoxId] : free;
            }
            // The cheapest bought box the purse allows, the lower ID on a tie; a loop, as it runs before every opening.
            BoxesSO? cheapest = null;
            foreach (var b in _boxes)
                if (!b.Free && Affordable(b) && (cheapest is null || b.Price < cheapest.Price || (b.Price == cheapest.Price && b.ID < cheapest.ID)))
                    cheapest = b;
            return cheapest ?? free;
        }
    }
}
