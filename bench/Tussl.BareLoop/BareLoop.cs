/*
 * Plays box-opening runs on plain arrays so that the game's simulator can be timed and checked
 * against it. The constructor flattens the content into arrays that the workers only read; Run
 * starts the threads, and each of them reuses one Player for the player numbers it takes. Play
 * repeats one cycle: daily coins, Choose, Open, ownership milestones, upgrades until none can be
 * paid, then power milestones. Report turns the figures into the game's report type. Equal reports
 * rest on the order of the random draws, so a draw added, dropped or moved changes what follows
 * it.
 */
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Simulation;

namespace Tussl.BareLoop;

/// <summary>
/// The simulator's players again, on flat arrays by catalog position: the same draws from the same seeds,
/// the same box choice and upgrade order, with none of the game's objects, events or lists. It answers
/// with the same per-player figures as the game's simulator, so their reports must be equal; the time it
/// takes is the floor the game's simulator is measured against.
/// </summary>
public sealed class BareLoop
{
    /// <summary>
    /// Upgrades are bought only below this level; the step from 9 to MaxLevel comes from Settle and
    /// costs nothing.
    /// </summary>
    private const int TopPaidLevel = 9;
    private const int MaxLevel = 10;

    // The catalog in catalog order (rarity, then ID).
    private readonly int _count;
    private readonly int[] _id;
    private readonly float[] _chance;
    private readonly int[] _rarity;
    private readonly int[] _starPowers;
    private readonly int[] _gadgets;
    private readonly float[][] _need;
    private readonly int[][] _price;
    private readonly Rarity[] _rarities;
    private readonly int[] _ofRarity;
    private readonly Box[] _boxes;
    private readonly int _free;
    private readonly int _starter;
    private readonly SimulationOptions _options;

    /// <summary>
    /// IsGem says which purse Price is paid from. MinMoney and MaxMoney hold coins at 0, gems at 1
    /// and tickets at 2, and NewChance is indexed by how many fighters are owned.
    /// </summary>
    private sealed record Box(int Id, int Price, bool IsGem, bool Free, int GemChance, int TicketChance, int[] MinMoney, int[] MaxMoney,
        int MinPoints, int MaxPoints, float[] NewChance, int ItemsCount, int StarPowerChance, int GadgetChance);

    public BareLoop(GameContent content, SimulationOptions options)
    {
        _options = options;
        // Candidate lists are filled in this order and a draw picks an index in them, so another
        // sort order would give the same draw to a different fighter.
        var catalog = content.Tusslers.Order(Comparer<TusslerSO>.Create((a, b) => a.CompareTo(b))).ToArray();
        _count = catalog.Length;
        _id = [.. catalog.Select(t => t.Id)];
        _chance = [.. catalog.Select(t => t.Chance)];
        // Rarities stand in the order they first appear in the content, not in the sorted catalog;
        // _rarity, _ofRarity and each RarityComplete array share these indexes.
        _rarities = [.. content.Tusslers.Select(t => t.TusslerRarity).Distinct()];
        _rarity = [.. catalog.Select(t => Array.IndexOf(_rarities, t.TusslerRarity))];
        _ofRarity = [.. _rarities.Select(r => catalog.Count(t => t.TusslerRarity == r))];
        _starPowers = [.. catalog.Select(t => t.StarPower.Length)];
        _gadgets = [.. catalog.Select(t => t.Gadget.Length)];
        _need = [.. catalog.Select(t => t.MaxXp)];
        _price = [.. catalog.Select(t => t.Prices)];
        _boxes = [.. content.Boxes.Select(b => new Box(b.ID, b.Price, b.IsGem, b.Free, b.GemChance, b.TicketChance, b.MinMoney, b.MaxMoney,
            b.MinPoints, b.MaxPoints, b.NewTusslerChance, b.ItemsCount, b.StarPowerChance, b.GadgetChance))];
        _free = Array.IndexOf(content.Boxes, content.FreeBox);
        // A new player starts with fighter 0, with two Star Power flags and one Gadget flag saved.
        _starter = Array.IndexOf(_id, 0);
        // Own gives the starter two and one saved flags whatever the catalog says, so this check
        // is what keeps the saved counts equal to the catalog's, on which Ability's redraw relies.
        if (_starter < 0 || _starPowers[_starter] != 2 || _gadgets[_starter] != 1 || _count > 64)
            throw new InvalidOperationException("the bare loop plays catalogs of up to 64 fighters whose fighter 0 has two Star Powers and one Gadget");
    }

    /// <summary>The figures of each player, in player order, over the given number of threads.</summary>
    public PlayerFigures[] Run(int workers)
    {
        var figures = new PlayerFigures[_options.Players];
        // Starts at -1 because Increment returns the new value, which makes the first player taken
        // number 0.
        var next = -1;
        var threads = new Thread[workers];
        for (var w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                // The mutable state belongs to one thread. A player's seed comes from the run's
                // seed and the player's number alone, and each index is handed out once, so the
                // figures don't depend on how many workers there are or which one plays whom.
                var player = new Player(this);
                for (var i = Interlocked.Increment(ref next); i < figures.Length; i = Interlocked.Increment(ref next))
                    figures[i] = player.Play(i);
            });
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();
        return figures;
    }

    /// <summary>The simulator's answer for these figures, to compare with the game's.</summary>
    public SimulationReport Report(PlayerFigures[] figures) =>
        SimulationReport.Of(new SimulationResult([.. figures.Select(f => new PlayerRun(f.Openings, f.Complete,
            _rarities.Select((r, i) => (r, f.RarityComplete[i])).ToDictionary(p => p.r, p => p.Item2),
            f.CoinsEarned, f.CoinsSpent, f.GemsEarned, f.GemsSpent, f.TicketsEarned, f.PointsEarned, f.PowerNine, f.PowerTen,
            f.CoinsOnUpgrades, f.PointsSpent))], stopped: false));

    /// <summary>
    /// Milestones are counted in openings: null means not reached, 0 means already met before the
    /// first box. CoinsSpent includes CoinsOnUpgrades.
    /// </summary>
    public sealed record PlayerFigures(int Openings, int? Complete, int?[] RarityComplete, long CoinsEarned, long CoinsSpent,
        long GemsEarned, long GemsSpent, long TicketsEarned, long PointsEarned, int? PowerNine, int? PowerTen, long CoinsOnUpgrades, long PointsSpent);

    // One worker's player, started afresh for each player.
    private sealed class Player(BareLoop c)
    {
        private Random _random = new(0);
        // Per fighter by catalog position: owned, level, points, abilities owned as bits, and the flags the save holds.
        private readonly bool[] _owned = new bool[c._count];
        private readonly int[] _level = new int[c._count];
        /// <summary>
        /// Levels, points, bits and saved flags keep the previous player's values until Own resets
        /// them, so they may be read only for owned fighters.
        /// </summary>
        private readonly int[] _points = new int[c._count];
        private readonly int[] _starPowerBits = new int[c._count];
        private readonly int[] _gadgetBits = new int[c._count];
        private readonly int[] _savedStarPowers = new int[c._count];
        private readonly int[] _savedGadgets = new int[c._count];
        private readonly int[] _ownedOfRarity = new int[c._rarities.Length];
        // One opening's candidates, as positions.
        private readonly int[] _locked = new int[c._count];
        private readonly int[] _unlocked = new int[c._count];
        private readonly int[] _canStarPower = new int[c._count];
        private readonly int[] _canGadget = new int[c._count];
        /// <summary>
        /// Large enough for one entry a slot, of which there are at most as many as fighters, plus
        /// gems and tickets. The path that starts with no slots queues at most four.
        /// </summary>
        private readonly int[] _queue = new int[c._count + 8];
        private int _coins, _gems, _tickets, _ownedCount;
        private long _coinsEarned, _gemsEarned, _ticketsEarned, _pointsEarned, _coinsOnUpgrades, _pointsSpent;

        private const int New = 0, Points = 1, Gadget = 2, StarPower = 3, Gems = 4, Tickets = 5;

        /// <summary>
        /// The upper bound is exclusive. An empty or reversed range returns min without drawing,
        /// which leaves the random sequence where it was.
        /// </summary>
        private int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

        /// <summary>
        /// Draws 0 to 99, so a chance of 30 passes on 0 to 29, 0 never passes and 100 always does.
        /// </summary>
        private bool Passes(int chance) => Range(0, 100) < chance;

        /// <summary>
        /// The sum is made in long and held at the int limits, so 2,147,483,000 plus 1,000 gives
        /// int.MaxValue instead of wrapping.
        /// </summary>
        private static int Add(int balance, long amount) => (int)Math.Clamp(balance + amount, int.MinValue, int.MaxValue);

        public PlayerFigures Play(int player)
        {
            _random = new Random(PlayerSeed(c._options.Seed, player));
            Array.Clear(_owned);
            Array.Clear(_ownedOfRarity);
            _coins = _gems = _tickets = _ownedCount = 0;
            _coinsEarned = _gemsEarned = _ticketsEarned = _pointsEarned = _coinsOnUpgrades = _pointsSpent = 0;
            Own(c._starter);
            long coinsSpent = 0, gemsSpent = 0;
            var rarityComplete = new int?[c._rarities.Length];
            // A rarity whose only fighter is the starter is complete at 0, before any box.
            for (var r = 0; r < rarityComplete.Length; r++) rarityComplete[r] = _ownedOfRarity[r] >= c._ofRarity[r] ? 0 : null;
            int? complete = _ownedCount >= c._count ? 0 : null;
            int? powerNine = null, powerTen = null;
            var options = c._options;
            var opened = 0;
            while (opened < options.Boxes && !(options.UntilComplete && complete is not null))
            {
                // Paid before the choice, so today's coins can already buy this box.
                _coins = Add(_coins, options.DailyCoins);
                _coinsEarned += options.DailyCoins;
                var box = c._boxes[Choose()];
                if (!box.Free)
                {
                    if (box.IsGem) gemsSpent += box.Price;
                    else coinsSpent += box.Price;
                }
                Open(box);
                opened++;
                // Ownership is checked after opened is raised, so a fighter won in the first box
                // counts as opening 1.
                for (var r = 0; r < rarityComplete.Length; r++)
                    if (rarityComplete[r] is null && _ownedOfRarity[r] >= c._ofRarity[r]) rarityComplete[r] = opened;
                if (complete is null && _ownedCount >= c._count) complete = opened;
                while (NextUpgrade() is var f and >= 0) Upgrade(f);
                // Levels are read without an ownership test because complete means each fighter is
                // owned. Fighters at 10 count towards nine as well, so both milestones can fall on
                // the same opening.
                if (complete is not null && powerTen is null)
                {
                    int nine = 0, ten = 0;
                    for (var f = 0; f < c._count; f++)
                    {
                        if (_level[f] >= TopPaidLevel) nine++;
                        if (_level[f] >= MaxLevel) ten++;
                    }
                    if (powerNine is null && nine == c._count) powerNine = opened;
                    if (ten == c._count) powerTen = opened;
                }
            }
            return new PlayerFigures(opened, complete, rarityComplete, _coinsEarned, coinsSpent + _coinsOnUpgrades, _gemsEarned, gemsSpent,
                _ticketsEarned, _pointsEarned, powerNine, powerTen, _coinsOnUpgrades, _pointsSpent);
        }

        private void Own(int f)
        {
            _owned[f] = true;
            _level[f] = 1;
            _points[f] = 0;
            _starPowerBits[f] = _gadgetBits[f] = 0;
            // The starter's record holds the flags a new player is given; a fighter won holds its catalog's.
            (_savedStarPowers[f], _savedGadgets[f]) = f == c._starter ? (2, 1) : (c._starPowers[f], c._gadgets[f]);
            _ownedCount++;
            _ownedOfRarity[c._rarity[f]]++;
        }

        // A fighter at 9 owning every ability it has saved is at 10.
        private void Settle(int f)
        {
            // Both counts must match, so a fighter with no saved abilities passes with 0 == 0 and
            // goes to 10 as soon as it reaches 9. Run after each upgrade and each ability won, the
            // two events that can make this true.
            if (_level[f] == 9 && BitOperations.PopCount((uint)_starPowerBits[f]) == _savedStarPowers[f]
                && BitOperations.PopCount((uint)_gadgetBits[f]) == _savedGadgets[f]) _level[f] = 10;
        }

        /// <summary>
        /// Returns a position in _boxes, not a box's ID.
        /// </summary>
        private int Choose()
        {
            switch (c._options.Strategy)
            {
                case Strategy.Free: return c._free;
                case Strategy.Box: return Affordable(c._boxes[c._options.BoxId]) ? c._options.BoxId : c._free;
            }
            // Coin and gem prices are compared as bare numbers: with both affordable, a box at 30
            // gems is chosen before one at 100 coins. Equal prices go to the lower ID, and the
            // free box is left for when nothing else can be paid.
            var cheapest = -1;
            for (var b = 0; b < c._boxes.Length; b++)
            {
                var box = c._boxes[b];
                if (!box.Free && Affordable(box) && (cheapest < 0 || box.Price < c._boxes[cheapest].Price
                    || (box.Price == c._boxes[cheapest].Price && box.Id < c._boxes[cheapest].Id))) cheapest = b;
            }
            return cheapest < 0 ? c._free : cheapest;
        }

        private bool Affordable(Box b) => b.Free || (b.IsGem ? _gems : _coins) >= b.Price;

        private void Open(Box box)
        {
            // The lists are filled before anything is paid or drawn, so the drops are chosen from
            // the collection as it stood when the box was opened.
            int locked = 0, unlocked = 0, starPowers = 0, gadgets = 0;
            for (var f = 0; f < c._count; f++)
            {
                if (!_owned[f])
                {
                    _locked[locked++] = f;
                    continue;
                }
                var level = _level[f];
                // Below 9 a fighter can take points, from 7 to 9 a gadget, and at 9 a Star Power.
                // One at 8 can be in two lists at once; one at 10 is in none.
                if (level < 9) _unlocked[unlocked++] = f;
                if (level == 9 && BitOperations.PopCount((uint)_starPowerBits[f]) < c._starPowers[f]) _canStarPower[starPowers++] = f;
                if (level is 7 or 8 or 9 && BitOperations.PopCount((uint)_gadgetBits[f]) < c._gadgets[f]) _canGadget[gadgets++] = f;
            }
            if ((box.IsGem ? _gems : _coins) < box.Price && !box.Free) return;
            if (box.IsGem) _gems = Add(_gems, -(long)box.Price);
            else _coins = Add(_coins, -(long)box.Price);

            // The queue after the closed box and the coins: one entry a slot, then the bonuses.
            var n = _ownedCount == 0 ? 1 : Math.Min(unlocked, box.ItemsCount);
            var queued = 0;
            var newCount = 0;
            // Stays fixed for the whole opening, so each slot reads the same NewChance entry even
            // after a new fighter is queued.
            var owned = c._count - locked;
            // Reached when, for example, each owned fighter is at 9 or 10. A hit here queues its
            // drop and also sets n to 1, so the loop below still runs one slot and may queue a
            // second drop.
            if (n == 0)
            {
                if (locked >= 1 && NewPasses(box, owned)) { _queue[queued++] = New; newCount = 1; n = 1; }
                else if (gadgets >= 1 && Passes(box.GadgetChance)) { _queue[queued++] = Gadget; n = 1; }
                else if (starPowers >= 1 && Passes(box.StarPowerChance)) { _queue[queued++] = StarPower; n = 1; }
            }
            // The slots queue at most one gadget and one Star Power. The flag is tested after
            // Passes, so a closed kind still uses up its draw; testing it first would shift the
            // later draws.
            bool gadgetOpen = true, starPowerOpen = true;
            for (var slot = 0; slot < n; slot++)
            {
                // Subtracting newCount keeps the queue from promising more new fighters than are
                // locked. With no candidate left the test stops before drawing.
                if (locked - newCount >= 1 && NewPasses(box, owned)) { _queue[queued++] = New; newCount++; }
                else if (gadgets >= 1 && Passes(box.GadgetChance) && gadgetOpen) { _queue[queued++] = Gadget; gadgetOpen = false; }
                else if (starPowers >= 1 && Passes(box.StarPowerChance) && starPowerOpen) { _queue[queued++] = StarPower; starPowerOpen = false; }
                else if (unlocked >= 1) _queue[queued++] = Points;
            }
            if (Passes(box.GemChance)) _queue[queued++] = Gems;
            if (Passes(box.TicketChance)) _queue[queued++] = Tickets;

            // Each drop drawn and given in turn: no draw depends on what an earlier drop of the opening gave
            // but through the candidates, which only this opening's drops change.
            var coins = Range(box.MinMoney[0], box.MaxMoney[0]);
            _coins = Add(_coins, coins);
            _coinsEarned += coins;
            for (var q = 0; q < queued; q++)
            {
                switch (_queue[q])
                {
                    case Gems:
                        var gems = Range(box.MinMoney[1], box.MaxMoney[1]);
                        _gems = Add(_gems, gems);
                        _gemsEarned += gems;
                        break;
                    case Tickets:
                        var tickets = Range(box.MinMoney[2], box.MaxMoney[2]);
                        _tickets = Add(_tickets, tickets);
                        _ticketsEarned += tickets;
                        break;
                    case New:
                        // Take removes the winner from the locked list, so a later drop can't win
                        // it again. The new fighter isn't added to the other lists and gets no
                        // points or abilities from this box.
                        Own(Take(NewFighter(locked), _locked, ref locked));
                        break;
                    case Points:
                        // The amount is drawn before the fighter. Taking the fighter off the list
                        // gives it points at most once an opening, and the list can't run out
                        // because there are no more point drops than fighters in it.
                        var points = Range(box.MinPoints, box.MaxPoints);
                        var taker = Take(Range(0, unlocked), _unlocked, ref unlocked);
                        _points[taker] = Add(_points[taker], points);
                        _pointsEarned += points;
                        break;
                    case Gadget:
                        Ability(_canGadget, ref gadgets, _gadgetBits, _savedGadgets, c._gadgets);
                        break;
                    case StarPower:
                        Ability(_canStarPower, ref starPowers, _starPowerBits, _savedStarPowers, c._starPowers);
                        break;
                }
            }
        }

        /// <summary>
        /// The uint casts catch a negative index and one past the end in a single comparison.
        /// Chances are fractional but draws are whole, so 0.5 passes only on 0, one time in 100.
        /// </summary>
        private bool NewPasses(Box box, int owned) =>
            (uint)owned < (uint)box.NewChance.Length ? box.NewChance[owned] > Range(0, 100) : throw new InvalidOperationException("no chance for that many owned");

        // Passes over the candidates in order until one beats its draw.
        private int NewFighter(int locked)
        {
            // A chance of 0 or less never beats a draw of 0 or more, so without this check the
            // loop below would not end.
            var any = false;
            for (var i = 0; i < locked; i++) any |= c._chance[_locked[i]] > 0;
            if (!any) throw new InvalidOperationException("no new fighter can be drawn");
            // Earlier fighters are favoured: of two with a chance of 50, the first wins two times
            // in three, since the second is tried only after the first fails.
            while (true)
                for (var i = 0; i < locked; i++)
                    if (c._chance[_locked[i]] > Range(0, 100)) return i;
        }

        // Takes the candidate at i off the list, keeping the others' order.
        private static int Take(int i, int[] list, ref int count)
        {
            // Later draws index into this list, so the rest move down by one instead of the last
            // filling the gap. With count 5 and i 1, three entries move.
            var f = list[i];
            Array.Copy(list, i + 1, list, i, count - i - 1);
            count--;
            return f;
        }

        private void Ability(int[] candidates, ref int count, int[] bits, int[] saved, int[] inCatalog)
        {
            // Two gadget or Star Power drops can be queued when the opening began with no slots,
            // and the first may have used up the last candidate. The second then gives nothing and
            // draws nothing.
            if (count == 0) return;
            var at = Range(0, count);
            var f = candidates[at];
            // Saved and catalog counts are equal for each owned fighter, and a candidate has fewer
            // bits set than its catalog count, so there is a clear bit to find and the redraw
            // below ends.
            var choices = Math.Min(saved[f], inCatalog[f]);
            int idx;
            do idx = Range(0, choices);
            while ((bits[f] & (1 << idx)) != 0);
            bits[f] |= 1 << idx;
            // A fighter with abilities still missing stays in the list and can be drawn again in
            // the same opening.
            if (BitOperations.PopCount((uint)bits[f]) >= inCatalog[f]) Take(at, candidates, ref count);
            Settle(f);
        }

        /// <summary>
        /// Level 1 reads entry 0, and levels beyond the table use its last entry.
        /// </summary>
        private float Need(int f) => c._need[f][Math.Clamp(_level[f] - 1, 0, c._need[f].Length - 1)];

        private int Price(int f) => c._price[f][Math.Clamp(_level[f] - 1, 0, c._price[f].Length - 1)];

        // The lowest level first, the cheaper level on a tie, then catalog order; -1 when none can be paid.
        private int NextUpgrade()
        {
            var best = -1;
            for (var f = 0; f < c._count; f++)
            {
                // Having exactly the needed points or coins is enough. The comparisons below are
                // strict, so on a full tie the fighter found first stays.
                if (!_owned[f] || _level[f] >= TopPaidLevel || Need(f) > _points[f] || _coins < Price(f)) continue;
                if (best < 0 || _level[f] < _level[best] || (_level[f] == _level[best] && Price(f) < Price(best))) best = f;
            }
            return best;
        }

        private void Upgrade(int f)
        {
            // Spending is taken from the change in the balances, so the totals match what left
            // them.
            var (coins, points) = (_coins, _points[f]);
            // The need is cut to a whole number when paid: 12.5 requires 13 points but takes 12.
            // Both costs must be read before the level rises, since Need and Price look it up.
            // Each call raises a level below 9, so the loop in Play ends.
            _points[f] = Add(_points[f], -(long)(int)Need(f));
            _coins = Add(_coins, -(long)Price(f));
            _level[f]++;
            Settle(f);
            _coinsOnUpgrades += coins - _coins;
            _pointsSpent += points - _points[f];
        }

        private static int PlayerSeed(int seed, int player)
        {
            // Seed fills the high 32 bits and player the low 32, so each pair starts from its own
            // value. The SplitMix64 steps then spread neighbouring player numbers apart, and the
            // low 32 bits of the result become the seed.
            var z = ((ulong)(uint)seed << 32 | (uint)player) + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return unchecked((int)(z ^ (z >> 31)));
        }
    }
}
