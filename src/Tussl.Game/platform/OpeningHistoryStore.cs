namespace Tussl.Platform;

/// <summary>
/// One box opening as the store keeps it: what the opening feature wrote, as text it reads back
/// itself. Drops and Odds are the feature's own encoding; the store never looks inside.
/// </summary>
public sealed record StoredOpening(DateTime Time, int Box, int Price, string Currency, string Drops, string Odds);

/// <summary>
/// The opening history, kept beside the preferences but never in the save. Each append is one
/// transaction (the row and the trim of the oldest), so a killed process leaves the old history or the new.
/// Faults come out as IOException: the history is extra, the caller carries on without it.
/// </summary>
public interface IOpeningHistoryStore
{
    /// <summary>Adds an opening and drops the oldest past <paramref name="keep"/>.</summary>
    void AppendOpening(StoredOpening opening, int keep);
    /// <summary>Up to <paramref name="count"/> openings, newest first; rows it cannot read are left out.</summary>
    IReadOnlyList<StoredOpening> Openings(int count);
    void ClearOpenings();
}

/// <summary>An in-memory store with a history, for tests; a plain MemoryPreferenceStore keeps none.</summary>
public sealed class MemoryHistoryStore : IPreferenceStore, IOpeningHistoryStore
{
    private readonly MemoryPreferenceStore _values = new();
    private readonly List<StoredOpening> _rows = [];

    public bool Has(string key) => _values.Has(key);
    public string? GetString(string key) => _values.GetString(key);
    public void SetString(string key, string value) => _values.SetString(key, value);
    public int? GetInt(string key) => _values.GetInt(key);
    public void SetInt(string key, int value) => _values.SetInt(key, value);
    public void Delete(string key) => _values.Delete(key);

    public void AppendOpening(StoredOpening opening, int keep)
    {
        _rows.Add(opening);
        if (_rows.Count > keep) _rows.RemoveRange(0, _rows.Count - keep);
    }

    public IReadOnlyList<StoredOpening> Openings(int count) => [.. Enumerable.Reverse(_rows).Take(count)];

    public void ClearOpenings() => _rows.Clear();
}
