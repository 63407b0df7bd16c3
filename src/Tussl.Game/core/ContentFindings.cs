namespace Tussl.Core;

/// <summary>
/// The broken rules one load found. A strict load (the game's) throws at the first, so the game
/// refuses content exactly as before; a collecting load (the content check's) keeps every one and
/// goes on with the next record.
/// </summary>
public sealed class ContentFindings(bool collecting)
{
    private readonly List<string> _found = [];

    public bool Collecting { get; } = collecting;
    public IReadOnlyList<string> All => _found;

    /// <summary>A broken rule that does not stop the record being read further.</summary>
    public void Report(string file, string record, string rule) => Add(ContentLoader.Fail(file, record, rule));

    /// <summary>Builds one record; a rule it breaks is kept and the record left out (default) when collecting.</summary>
    public T? Record<T>(Func<T> build)
    {
        try
        {
            return build();
        }
        catch (ContentException e) when (Collecting)
        {
            _found.Add(e.Message);
            return default;
        }
    }

    private void Add(ContentException e)
    {
        if (!Collecting) throw e;
        _found.Add(e.Message);
    }
}
