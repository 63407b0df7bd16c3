namespace Tussl.Core;

/// <summary>
/// The broken rules one load found. A strict load (the game's) throws at the first, so the game
/// refuses content exactly as before; a collecting load (the content check's) keeps every one and
/// goes on with the next record.
/// </summary>
public sealed class ContentFindings(bool collecting)
{
    private readonly List<string> _found = [];
    private readonly List<string> _warnings = [];

    public bool Collecting { get; } = collecting;
    public IReadOnlyList<string> All => _found;
    /// <summary>What the game loads and plays as written, though a designer likely did not mean it.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>Kept by either load, never thrown: the content is played as it stands.</summary>
    public void Warn(string file, string record, string rule) => _warnings.Add(ContentLoader.Fail(file, record, rule).Message);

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
