/*
 * Checks the online content from both ends. The first test follows the shipped values through a
 * started game to the ads controller and a link's label. The theory then makes one edit at a time
 * to the JSON in a ContentFixture's directory, loads it, and expects either success or a
 * ContentException whose message names the field at fault.
 */
using System.Text.Json.Nodes;
using Tussl.Core;
using Tussl.Game.Tests.Content;
using Tussl.Online;

namespace Tussl.Game.Tests.Online;

/// <summary>online.json: what the shipped file holds, and every rule the loader keeps.</summary>
public sealed class OnlineContentTests
{
    /// <summary>
    /// Inside this class the name File means this constant and hides System.IO.File.
    /// </summary>
    private const string File = OnlineContentLoader.FileName;

    [Fact]
    public void The_shipped_file_reaches_the_ads_controller()
    {
        var h = new HeadlessHost(TusslGame.LoadContent()).Start();
        var online = h.Game.Content.Online;
        var ads = h.Game.Controller<Advertisment>();
        Assert.Equal(online.Rewards, ads.Rewards);
        Assert.Equal((online.RewardCoins, online.RewardGems, online.RewardTickets), (ads.RewardCoins, ads.RewardGems, ads.RewardTickets));
        Assert.Equal(online.AdBox, ads.AdBox!.ID);
        Assert.Equal(0, ads.AdBox.Price);
        // The label shows the title in upper case, so the shipped text is converted before
        // comparing.
        Assert.Equal(online.LinkTitles[4].ToUpperInvariant(), h.Scene.Root.Find("Link4")!.Find("Title")!.Get<Tussl.Platform.Scene.Label>()!.Text);
    }

    // name, change, part of the refusal (null: loads)
    public static TheoryData<string, Action<JsonNode>, string?> Cases => new()
    {
        { "rewards of 0", r => { r["RewardCoins"] = 0; r["Links"]![5]!["Reward"] = 0; }, null },
        { "a negative video reward", r => r["RewardGems"] = -1, "RewardGems: is -1, needs to be 0 or more" },
        { "a negative link reward", r => r["Links"]![2]!["Reward"] = -5, "link 2: Reward is -5, needs to be 0 or more" },
        { "five links", r => r["Links"]!.AsArray().RemoveAt(5), "Links: has 5 entries, needs 6" },
        { "a null link", r => r["Links"]![1] = null, "link 1: is null" },
        { "a blank link title", r => r["Links"]![0]!["Title"] = " ", "link 0: Title is missing or blank" },
        { "a bought box for videos", r => r["AdBox"] = 2, "AdBox: is 2, needs to be the free box 3" },
        { "no ad box", r => r.AsObject().Remove("AdBox"), "AdBox: is missing" },
        { "no captions", r => r["Captions"] = new JsonArray(), "Captions: is empty" },
        { "no promotion", r => r.AsObject().Remove("Promotion"), "Promotion: is missing" },
        { "an unknown field", r => r["RewardDiamonds"] = 5, "RewardDiamonds" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_loader_refuses_what_the_game_cannot_pay_or_show(string name, Action<JsonNode> change, string? refusal)
    {
        using var content = new ContentFixture();
        content.Edit(File, change);
        // A null refusal marks an edit that must still load, such as rewards of 0, the lowest
        // value allowed. LoadContent would throw if the loader refused it.
        if (refusal is null)
        {
            Assert.NotNull(TusslGame.LoadContent(content.Directory).Online);
            return;
        }
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        Assert.StartsWith(File + ": ", error.Message);
        // The check is written out by hand so that a failure prints the case's name and the whole
        // message.
        Assert.True(error.Message.Contains(refusal, StringComparison.Ordinal), $"{name}: {error.Message}");
    }
}
