using Tussl.Boxes;
using Tussl.Core;
using static Tussl.Core.ContentLoader;

namespace Tussl.Online;

/// <summary>What the ads and the link rewards pay, and the texts of their panels, as the designers wrote them.</summary>
public sealed class OnlineContent
{
    public const int LinkCount = 6;

    public int RewardCoins { get; init; }
    public int RewardGems { get; init; }
    public int RewardTickets { get; init; }
    /// <summary>The box kind a "Box" video opens: the free kind, the one opened without a balance test.</summary>
    public int AdBox { get; init; }
    /// <summary>The one-time reward of each link, link 0 first.</summary>
    public int[] Rewards { get; init; } = new int[LinkCount];
    /// <summary>The name of each link's page on its button.</summary>
    public string[] LinkTitles { get; init; } = [.. Enumerable.Repeat("Link", LinkCount)];
    public string PromotionTitle { get; init; } = "";
    public string PromotionText { get; init; } = "";
    /// <summary>The captions the house ads show, one per round of the showcase.</summary>
    public string[] Captions { get; init; } = [""];
}

/// <summary>Reads online.json.</summary>
public sealed class OnlineContentLoader : IContentFeature
{
    public const string FileName = "online.json";

    public object Load(string contentDirectory, GameContent core)
    {
        var file = Read(contentDirectory, FileName, OnlineJsonContext.Default.OnlineFile);
        NotNegative(file.RewardCoins, "RewardCoins");
        NotNegative(file.RewardGems, "RewardGems");
        NotNegative(file.RewardTickets, "RewardTickets");
        if (file.AdBox is not { } adBox) throw Fail(FileName, "AdBox", "is missing");
        // Checked when the boxes loaded; a broken boxes.json has told its own fault.
        if (core.Features.OfType<BoxesContent>().FirstOrDefault()?.Boxes.FirstOrDefault(b => b.Free) is { } free && adBox != free.ID)
            throw Fail(FileName, "AdBox", $"is {adBox}, needs to be the free box {free.ID}: a video's box opens without a balance test only then");
        var links = file.Links ?? throw Fail(FileName, "Links", "is missing");
        if (links.Count != OnlineContent.LinkCount) throw Fail(FileName, "Links", $"has {links.Count} entries, needs {OnlineContent.LinkCount}");
        var titles = new string[links.Count];
        var rewards = new int[links.Count];
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i] ?? throw Fail(FileName, $"link {i}", "is null");
            titles[i] = Text(link.Title, $"link {i}", "Title");
            rewards[i] = link.Reward >= 0 ? link.Reward : throw Fail(FileName, $"link {i}", $"Reward is {link.Reward}, needs to be 0 or more");
        }
        var promotion = file.Promotion ?? throw Fail(FileName, "Promotion", "is missing");
        var captions = file.Captions ?? throw Fail(FileName, "Captions", "is missing");
        if (captions.Count == 0) throw Fail(FileName, "Captions", "is empty, needs at least one");
        return new OnlineContent
        {
            RewardCoins = file.RewardCoins,
            RewardGems = file.RewardGems,
            RewardTickets = file.RewardTickets,
            AdBox = adBox,
            Rewards = rewards,
            LinkTitles = titles,
            PromotionTitle = Text(promotion.Title, "Promotion", "Title"),
            PromotionText = Text(promotion.Text, "Promotion", "Text"),
            Captions = [.. captions.Select((c, i) => Text(c, $"caption {i}", "text"))],
        };
    }

    private static void NotNegative(int value, string field)
    {
        if (value < 0) throw Fail(FileName, field, $"is {value}, needs to be 0 or more");
    }

    private static string Text(string? text, string record, string field) =>
        string.IsNullOrWhiteSpace(text) ? throw Fail(FileName, record, $"{field} is missing or blank") : text;
}

/// <summary>The online records read straight off the game's content.</summary>
public static class OnlineContentAccess
{
    extension(GameContent content)
    {
        public OnlineContent Online => content.Feature<OnlineContent>();
    }
}
