using Tussl.Core;
using static Tussl.Core.ContentLoader;

namespace Tussl.Minigames;

/// <summary>The mini-games' designer data: the roulette's odds and the menu's texts.</summary>
public sealed class MiniGamesContent
{
    /// <summary>Cumulative percent thresholds of the roulette's item kinds, indexed as <see cref="Roulette.Prefabs"/>.</summary>
    public required float[] Chances { get; init; }
    /// <summary>One name per game, in menu order: the roulette, the catch game, the card pick.</summary>
    public required string[] GameNames { get; init; }
    public required string[] GameDescs { get; init; }
}

/// <summary>Reads minigames.json, refusing odds the roulette could not draw from and texts the menu could not show.</summary>
public sealed class MiniGamesContentLoader : IContentFeature
{
    public const string FileName = "minigames.json";
    public const int Games = 3;

    public object Load(string contentDirectory, GameContent core)
    {
        var file = Read(contentDirectory, FileName, MiniGamesJsonContext.Default.MiniGamesFile);
        return new MiniGamesContent
        {
            Chances = Chances(file.Chances),
            GameNames = Texts(file.GameNames, "GameNames"),
            GameDescs = Texts(file.GameDescs, "GameDescs"),
        };
    }

    private static float[] Chances(float[]? chances)
    {
        const string record = "roulette";
        if (chances is null) throw Fail(FileName, record, "Chances is missing");
        if (chances.Length != Roulette.Kinds)
            throw Fail(FileName, record, $"Chances has {chances.Length} entries, needs {Roulette.Kinds} (coins, gems, the six skin rarities Common to Legendary, a new Tussler)");
        for (var i = 0; i < chances.Length; i++)
        {
            if (chances[i] is not (>= 0 and <= 100)) throw Fail(FileName, record, $"Chances entry {i} is {Num(chances[i])}, needs 0 to 100");
            if (i > 0 && chances[i] < chances[i - 1])
                throw Fail(FileName, record, $"Chances entry {i} is {Num(chances[i])}, below entry {i - 1}'s {Num(chances[i - 1])}: each threshold adds to the ones before it");
        }
        return chances;
    }

    private static string[] Texts(List<string?>? texts, string field)
    {
        const string record = "mini-games menu";
        if (texts is null) throw Fail(FileName, record, $"{field} is missing");
        if (texts.Count != Games) throw Fail(FileName, record, $"{field} has {texts.Count} entries, needs {Games} (the roulette, the catch game, the card pick)");
        if (texts.FindIndex(string.IsNullOrWhiteSpace) is var empty and >= 0) throw Fail(FileName, record, $"{field} entry {empty} is empty");
        return [.. texts.Select(t => t!)];
    }
}

/// <summary>The mini-games' records read straight off the game's content.</summary>
public static class MiniGamesContentAccess
{
    extension(GameContent content)
    {
        public MiniGamesContent MiniGames => content.Feature<MiniGamesContent>();
    }
}
