namespace Tussl.Core;

/// <summary>The three balances, by the index the picture ids and the drop panels use.</summary>
public enum Currency
{
    Coins = 0,
    Gems = 1,
    Tickets = 2,
}

/// <summary>
/// The one way into the balances, a fighter's points, the player's experience and level and the
/// statistics of the save held by <see cref="PlayerData"/>. Every payment stops at int.MaxValue
/// instead of wrapping into a debt; a price is taken whole, so a box that skips the balance test
/// can take a balance below zero, and that too stops at int.MinValue. Changes to the owned
/// fighters that move them between the main screen's lists are told through <see cref="FightersChanged"/>.
/// </summary>
public sealed class Wallet(PlayerData player)
{
    private SaveData Data => player.Data;

    /// <summary>A balance moved, with the currency; the main screen's labels show it.</summary>
    public event Action<Currency>? BalanceChanged;

    /// <summary>A fighter was given or taken, or its level or abilities changed: the lists by state are out of date.</summary>
    public event Action? FightersChanged;

    /// <summary>Anything the wallet holds changed, whatever it was: the save is due.</summary>
    public event Action? Changed;

    /// <summary>A sum that stops at the 32-bit limits instead of wrapping.</summary>
    public static int Add(int balance, long amount) => (int)Math.Clamp(balance + amount, int.MinValue, int.MaxValue);

    public int Balance(Currency currency) => currency switch
    {
        Currency.Coins => Data.Coins,
        Currency.Gems => Data.Gems,
        _ => Data.Tickets,
    };

    /// <summary>Pays an amount into a balance.</summary>
    public void Earn(Currency currency, int amount) => Store(currency, Add(Balance(currency), amount));

    /// <summary>Takes the price when the balance covers it (equal is enough); false, and nothing taken, otherwise.</summary>
    public bool TryPay(Currency currency, int price)
    {
        if (Balance(currency) < price) return false;
        Charge(currency, price);
        return true;
    }

    /// <summary>Takes the price with no balance test: the free box's price is taken even from too little.</summary>
    public void Charge(Currency currency, int price) => Store(currency, Add(Balance(currency), -(long)price));

    /// <summary>The developer console's edit: the balance becomes the value as typed.</summary>
    public void Set(Currency currency, int value) => Store(currency, value);

    private void Store(Currency currency, int value)
    {
        switch (currency)
        {
            case Currency.Coins: Data.Coins = value; break;
            case Currency.Gems: Data.Gems = value; break;
            default: Data.Tickets = value; break;
        }
        BalanceChanged?.Invoke(currency);
        Changed?.Invoke();
    }

    /// <summary>Power points paid to one owned fighter.</summary>
    public void EarnPoints(Tussler record, int points)
    {
        record.Points = Add(record.Points, points);
        Changed?.Invoke();
    }

    /// <summary>Points spent on a level; the upgrade has tested that they suffice.</summary>
    public void SpendPoints(Tussler record, int points)
    {
        record.Points = Add(record.Points, -(long)points);
        Changed?.Invoke();
    }

    /// <summary>The developer console's edit of a fighter's points, stored as typed.</summary>
    public void SetPoints(Tussler record, int value)
    {
        record.Points = value;
        Changed?.Invoke();
    }

    /// <summary>Experience towards the player's next level.</summary>
    public void EarnXp(int xp)
    {
        Data.CurrentXp = Add(Data.CurrentXp, xp);
        Changed?.Invoke();
    }

    /// <summary>One level up for the experience it needs; the level rule tests that there is enough.</summary>
    public void LevelUp(int need)
    {
        Data.CurrentXp = Add(Data.CurrentXp, -(long)need);
        Data.Level = Add(Data.Level, 1);
        Changed?.Invoke();
    }

    /// <summary>Adds one to a statistics counter; an index past the stored counters counts nothing.</summary>
    public void Count(int stat)
    {
        var stats = Data.Stats;
        if ((uint)stat < (uint)stats.Length) stats[stat] = Add(stats[stat], 1);
        Changed?.Invoke();
    }

    /// <summary>A counter derived from the rest of the save (quests done, fighters owned), brought up to date.</summary>
    public void SetStat(int stat, int value)
    {
        var stats = Data.Stats;
        if ((uint)stat < (uint)stats.Length) stats[stat] = value;
        Changed?.Invoke();
    }

    /// <summary>Adds a new fighter's record, level 1 with only its first skin.</summary>
    public Tussler AddFighter(TusslerSO fighter)
    {
        var record = NewRecord(fighter.Id, fighter.Skins.Length, fighter.StarPower.Length, fighter.Gadget.Length);
        Data.Tussler.Add(record);
        FightersChanged?.Invoke();
        Changed?.Invoke();
        return record;
    }

    // Records of a simulated player who is done, made over for the next player's fighters instead of new
    // ones: the simulator's players win thousands of fighters a second. The game never hands any back.
    private readonly Stack<Tussler> _spareRecords = new();

    /// <summary>Takes back records no save holds any more, to be made over for the next fighters given.</summary>
    internal void TakeBack(List<Tussler> records)
    {
        foreach (var record in records) _spareRecords.Push(record);
    }

    /// <summary>A new fighter's record, as the <see cref="Tussler"/> constructor makes it for those counts.</summary>
    internal Tussler NewRecord(int id, int skinsCount, int starPowerCount, int gadgetCount)
    {
        if (!_spareRecords.TryPop(out var record)) return new Tussler(id, skinsCount, starPowerCount, gadgetCount);
        record.Renew(id, skinsCount, starPowerCount, gadgetCount);
        record.Points = 0;
        return record;
    }

    /// <summary>Tells that the owned fighters were changed in place (a level, an ability, a record removed).</summary>
    public void FightersEdited()
    {
        FightersChanged?.Invoke();
        Changed?.Invoke();
    }

    /// <summary>The whole save was replaced (a load, a new player, the progress reset): everything may have moved.</summary>
    internal void Replaced()
    {
        BalanceChanged?.Invoke(Currency.Coins);
        BalanceChanged?.Invoke(Currency.Gems);
        BalanceChanged?.Invoke(Currency.Tickets);
        FightersChanged?.Invoke();
        Changed?.Invoke();
    }
}
