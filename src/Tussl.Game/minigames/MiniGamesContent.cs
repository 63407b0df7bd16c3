using Tussl.Core;
using static Tussl.Core.ContentLoader;

namespace Tussl.Minigames;

/// <summary>The mini-games' designer data: the menu's texts and every game's prizes and odds.</summary>
public sealed class MiniGamesContent
{
    /// <summary>Cumulative percent thresholds of the roulette's item kinds, indexed as <see cref="Roulette.Prefabs"/>.</summary>
    public required float[] Chances { get; init; }
    /// <summary>One name per game, in menu order: the roulette, the catch game, the card pick.</summary>
    public required string[] GameNames { get; init; }
    public required string[] GameDescs { get; init; }
    /// <summary>A coins item of the roulette's strip.</summary>
    public required PrizeRange RouletteCoins { get; init; }
    /// <summary>A gems item of the roulette's strip.</summary>
    public required PrizeRange RouletteGems { get; init; }
    /// <summary>The power points of one catch token.</summary>
    public required PrizeRange CatchPoints { get; init; }
    /// <summary>The card pick's table: each card is one row, drawn by weight.</summary>
    public required CardPrize[] CardPrizes { get; init; }
}

/// <summary>Reads minigames.json, refusing odds or prizes a game could not draw from and texts the menu could not show.</summary>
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
            RouletteCoins = Range(file.RouletteCoins, "roulette", "RouletteCoins"),
            RouletteGems = Range(file.RouletteGems, "roulette", "RouletteGems"),
            CatchPoints = Range(file.CatchPoints, "catch game", "CatchPoints"),
            CardPrizes = CardPrizes(file.CardPrizes),
        };
    }

    private static PrizeRange Range(RangeJson? range, string record, string field) =>
        range is null ? throw Fail(FileName, record, $"{field} is missing") : Range(range.Min, range.Max, record, field);

    private static PrizeRange Range(int? min, int? max, string record, string field)
    {
        if (min is not { } low) throw Fail(FileName, record, $"{field} Min is missing");
        if (max is not { } high) throw Fail(FileName, record, $"{field} Max is missing");
        if (low < 0) throw Fail(FileName, record, $"{field} Min is {low}, needs 0 or more");
        if (high < low) throw Fail(FileName, record, $"{field} Max is {high}, below its Min {low}");
        // The draw's upper end is one past Max.
        if (high == int.MaxValue) throw Fail(FileName, record, $"{field} Max is {high}, needs at most {int.MaxValue - 1}");
        return new(low, high);
    }

    private static CardPrize[] CardPrizes(List<CardPrizeJson?>? rows)
    {
        const string record = "card pick";
        if (rows is null) throw Fail(FileName, record, "CardPrizes is missing");
        if (rows.Count == 0) throw Fail(FileName, record, "CardPrizes is empty, needs at least one row");
        var prizes = new CardPrize[rows.Count];
        long total = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var field = $"CardPrizes entry {i}";
            var row = rows[i] ?? throw Fail(FileName, record, $"{field} is empty");
            var kind = ParseEnum<CardPrizeKind>(row.Kind, FileName, record, $"{field} Kind");
            if (row.Weight is not { } weight) throw Fail(FileName, record, $"{field} Weight is missing");
            if (weight < 0) throw Fail(FileName, record, $"{field} Weight is {weight}, needs 0 or more");
            total += weight;
            prizes[i] = new(kind, weight, Range(row.Min, row.Max, record, field));
        }
        if (total == 0) throw Fail(FileName, record, "CardPrizes weights add up to 0: no card could be drawn");
        if (total > int.MaxValue) throw Fail(FileName, record, $"CardPrizes weights add up to {total}, needs at most {int.MaxValue}");
        // A player with no fighter below power 9 gets no points cards: the table must still hold cards.
        if (!prizes.Any(p => p.Kind != CardPrizeKind.Points && p.Weight > 0))
            throw Fail(FileName, record, "CardPrizes needs a Coins or Gems row with a Weight above 0, or a player with no fighter below power 9 finds no card");
        return prizes;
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
