namespace Tussl.Platform;

/// <summary>
/// Several writes meant to reach the store together or not at all: entries set or deleted, in order,
/// and the history's rows added or cleared, so a killed process never leaves half of them.
/// </summary>
public sealed class StoreBatch
{
    private readonly List<(string Key, string? Value)> _entries = [];
    private readonly List<(StoredOpening Row, int Keep)> _openings = [];

    /// <summary>The last write of each key, in the order written; a null value deletes the entry.</summary>
    public IReadOnlyList<(string Key, string? Value)> Entries => _entries;
    /// <summary>History rows to add after any clear, each with how many rows to keep.</summary>
    public IReadOnlyList<(StoredOpening Row, int Keep)> Openings => _openings;
    public bool ClearsOpenings { get; private set; }
    public bool TouchesHistory => ClearsOpenings || _openings.Count > 0;
    public bool IsEmpty => _entries.Count == 0 && !TouchesHistory;

    public StoreBatch SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Put(key, value);
    }

    public StoreBatch Delete(string key) => Put(key, null);

    // Only the last write of a key counts, so a batch kept through failed saves holds one entry a key.
    private StoreBatch Put(string key, string? value)
    {
        _entries.RemoveAll(e => e.Key == key);
        _entries.Add((key, value));
        return this;
    }

    public StoreBatch AppendOpening(StoredOpening row, int keep)
    {
        _openings.Add((row, keep));
        return this;
    }

    /// <summary>Forgets the history, and the rows added before in this batch with it.</summary>
    public StoreBatch ClearOpenings()
    {
        ClearsOpenings = true;
        _openings.Clear();
        return this;
    }

    /// <summary>A batch of its own with the same writes, so one that failed can be tried again as it was.</summary>
    public StoreBatch Copy()
    {
        var copy = WithoutHistory();
        copy.ClearsOpenings = ClearsOpenings;
        copy._openings.AddRange(_openings);
        return copy;
    }

    /// <summary>The same entries, with the history left alone: for a store whose history cannot be written.</summary>
    public StoreBatch WithoutHistory()
    {
        var plain = new StoreBatch();
        plain._entries.AddRange(_entries);
        return plain;
    }

    /// <summary>One write after the other, for stores a kill cannot tear (those in memory).</summary>
    public void ApplyInTurn(IPreferenceStore store)
    {
        if (TouchesHistory && store is IOpeningHistoryStore history)
        {
            if (ClearsOpenings) history.ClearOpenings();
            foreach (var (row, keep) in _openings) history.AppendOpening(row, keep);
        }
        foreach (var (key, value) in _entries)
        {
            if (value is null) store.Delete(key);
            else store.SetString(key, value);
        }
    }
}
