/*
 * Checks SaveValidation on saves that are each one edit away from a freshly built one. Two tables
 * pair a label with an edit: after a Loadable edit Check must return null, after an Unloadable one
 * it must return a message holding a given fragment. Both tables are judged against the same
 * two-character Catalog, whose skin counts set the index limits that the rows probe. The last
 * tests cover the text form of the claim time, through FormatClaimTime and ParseClaimTime.
 */
using Tussl.Core;

namespace Tussl.Game.Tests.Save;

public class SaveValidationTests
{
    // Character 0 has 4 skins, character 5 has 2.
    private static readonly TusslerSO[] Catalog = [Character(0, 4), Character(5, 2)];

    /// <summary>
    /// Valid skin indexes run from 0 to skins - 1, so character 5 with its 2 skins takes 0 and 1,
    /// and 2 is the first index past the end.
    /// </summary>
    private static TusslerSO Character(int id, int skins) => new()
    {
        Id = id,
        Skins = [.. Enumerable.Range(0, skins).Select(i => new Skin { SkinName = $"Skin {id}-{i}", TusslerID = id })],
    };

    /// <summary>
    /// The rows stay just inside the limits. What counts as empty differs by list: an offer is
    /// empty when its SkinOffset is 0, a slot when its TusslerID is -1, and the other field then
    /// goes unchecked. In a slot, offset 0 is a real choice, the default skin.
    /// </summary>
    public static TheoryData<string, Action<SaveData>> Loadable => new()
    {
        { "a new save", _ => { } },
        { "the earliest claim time", d => d.ClaimTime = "01/01/0001 00:00:00" },
        { "a leap day", d => d.ClaimTime = "02/29/2024 23:59:59" },
        { "an empty offer names an unknown character", d => d.ShopSkins[0] = new() { TusslerID = 99, SkinOffset = 0 } },
        { "an offer of the last skin", d => d.ShopSkins[5] = new() { TusslerID = 5, SkinOffset = 1 } },
        { "a seventh offer is never loaded", d => d.ShopSkins = [.. d.ShopSkins, new() { TusslerID = 99, SkinOffset = 9 }] },
        { "an empty slot holds any skin index", d => d.TusslerSkins[1] = new() { TusslerID = -1, SkinOffset = 77 } },
        { "a slot with a default skin", d => d.TusslerSkins[0] = new() { TusslerID = 5, SkinOffset = 0 } },
        { "a slot with the last skin", d => d.TusslerSkins[2] = new() { TusslerID = 0, SkinOffset = 3 } },
        { "longer statistics, quests and links", d => { d.Stats = new int[9]; d.Ad = new bool[7]; d.Quests.Add(new Quest()); } },
        { "an owned character not in the catalog", d => d.Tussler.Add(new Tussler(42, 1, 0, 0)) },
    };

    /// <summary>
    /// The last item of a row is a fragment of the expected message, with positions counted from 0.
    /// The unknown character in offer 2 needs SkinOffset 1, because with 0 the offer would be empty
    /// and load. A slot has no such exemption, so character 42 is refused there even with offset 0.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, string> Unloadable => new()
    {
        { "claim time without leading zeros", d => d.ClaimTime = "1/20/2020 17:01:51", "refresh time" },
        { "claim time on a 12-hour clock", d => d.ClaimTime = "01/20/2020 05:01:51 PM", "refresh time" },
        { "claim time in ISO form", d => d.ClaimTime = "2020-01-20T17:01:51", "refresh time" },
        { "claim time day first", d => d.ClaimTime = "20/01/2020 17:01:51", "refresh time" },
        { "claim time on a day that does not exist", d => d.ClaimTime = "02/30/2024 10:00:00", "refresh time" },
        { "empty claim time", d => d.ClaimTime = "", "refresh time" },
        { "five offers", d => d.ShopSkins = d.ShopSkins[..5], "5 daily offers" },
        { "two slots", d => d.TusslerSkins = d.TusslerSkins[..2], "2 skin slots" },
        { "five statistics", d => d.Stats = new int[5], "5 statistics" },
        { "eleven quests", d => d.Quests.RemoveAt(0), "11 quests" },
        { "five link rewards", d => d.Ad = new bool[5], "5 link rewards" },
        { "an offer of an unknown character", d => d.ShopSkins[2] = new() { TusslerID = 99, SkinOffset = 1 }, "Daily offer 2 names character 99" },
        { "an offer past the last skin", d => d.ShopSkins[4] = new() { TusslerID = 5, SkinOffset = 2 }, "Daily offer 4 names skin 2" },
        { "an offer with a negative skin", d => d.ShopSkins[0] = new() { TusslerID = 0, SkinOffset = -1 }, "Daily offer 0 names skin -1" },
        { "a slot of an unknown character", d => d.TusslerSkins[1] = new() { TusslerID = 42, SkinOffset = 0 }, "Skin slot 1 names character 42" },
        { "a slot past the last skin", d => d.TusslerSkins[0] = new() { TusslerID = 0, SkinOffset = 4 }, "Skin slot 0 names skin 4" },
        { "a slot with a negative skin", d => d.TusslerSkins[2] = new() { TusslerID = 5, SkinOffset = -1 }, "Skin slot 2 names skin -1" },
        { "no character list", d => d.Tussler = null!, "character list" },
        { "no player name", d => d.PlayerName = null!, "player name" },
        { "a character record without skin flags", d => d.Tussler.Add(new Tussler { Skins = null! }), "Character record 0" },
        { "a missing offer", d => d.ShopSkins[3] = null!, "daily offers" },
    };

    [Theory]
    [MemberData(nameof(Loadable))]
    public void LoadableSavesPass(string why, Action<SaveData> change)
    {
        // The edits change the save in place, so each row needs one of its own.
        var data = new SaveData();
        change(data);
        Assert.True(SaveValidation.Check(data, Catalog) is null, why);
    }

    [Theory]
    [MemberData(nameof(Unloadable))]
    public void UnloadableSavesAreNamed(string why, Action<SaveData> change, string message)
    {
        var data = new SaveData();
        change(data);
        var problem = SaveValidation.Check(data, Catalog);
        // Null is ruled out first so that a save wrongly accepted fails under its row's label.
        Assert.True(problem is not null, why);
        Assert.Contains(message, problem);
    }

    /// <summary>
    /// In the first row month and day are both at most 12 and differ, so a swap of the two would
    /// still parse but give 12 May instead of 5 December.
    /// </summary>
    [Theory]
    [InlineData(2031, 12, 5, 7, 8, 9, "12/05/2031 07:08:09")]
    [InlineData(2020, 1, 20, 17, 1, 51, "01/20/2020 17:01:51")]
    [InlineData(1, 1, 1, 0, 0, 0, "01/01/0001 00:00:00")]
    public void ClaimTimesRoundTripInTheirTextForm(int year, int month, int day, int hour, int minute, int second, string text)
    {
        var time = new DateTime(year, month, day, hour, minute, second);
        Assert.Equal(text, SaveValidation.FormatClaimTime(time));
        Assert.Equal(time, SaveValidation.ParseClaimTime(text));
    }

    [Fact]
    public void ClaimTimeTextDropsFractionsOfASecond()
    {
        // With 999 milliseconds, cutting off gives 12:00:00 where rounding would give 12:00:01.
        var time = new DateTime(2025, 6, 1, 12, 0, 0).AddMilliseconds(999);
        Assert.Equal(new DateTime(2025, 6, 1, 12, 0, 0), SaveValidation.ParseClaimTime(SaveValidation.FormatClaimTime(time)));
    }
}
