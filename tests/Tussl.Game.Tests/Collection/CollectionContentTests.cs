/*
 * Checks the file that holds the collection screens' captions and colours. The shipped file must
 * load with a caption for each stat bar and counter, and a file with one broken field must be
 * refused with an error naming the file, the record and the rule.
 */
using System.Text.Json.Nodes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Game.Tests.Content;

namespace Tussl.Game.Tests.Collection;

public sealed class CollectionContentTests
{
    [Fact]
    public void The_shipped_file_gives_a_caption_to_every_stat_bar_and_counter()
    {
        var looks = TusslGame.LoadContent().Collection;
        Assert.Equal(ContentLoader.MaxStats, looks.StatBars.Length);
        Assert.Equal(6, looks.Statistics.Length);
        Assert.NotEqual(looks.ReadyFill, looks.ProgressFill);
    }

    /// <summary>
    /// Captions are reported by zero-based index, so the blank fifth entry is "Statistics 4".
    /// Faults in a field as a whole are reported under "collection".
    /// </summary>
    [Theory]
    [InlineData("ReadyFill", null, "collection", "ReadyFill is missing")]
    [InlineData("NotEnoughCoins", "\"red-ish\"", "collection", "NotEnoughCoins \"red-ish\" is not a colour")]
    [InlineData("StatBars", "[\"Health\", \"Speed\"]", "collection", "StatBars has 2 captions, needs 3")]
    [InlineData("Statistics", "[\"a\", \"b\", \"c\", \"d\", \" \", \"f\"]", "Statistics 4", "is empty")]
    [InlineData("Statistics", null, "collection", "Statistics is missing")]
    public void A_broken_collection_file_is_refused_naming_the_record_and_rule(string field, string? json, string record, string rule)
    {
        using var content = new ContentFixture();
        content.Edit(CollectionContentLoader.FileName, root =>
        {
            // A null argument removes the field altogether, which is a different case from a field
            // present with a JSON null.
            if (json == null) root.AsObject().Remove(field);
            else root[field] = JsonNode.Parse(json);
        });
        var error = Assert.Throws<ContentException>(() => TusslGame.LoadContent(content.Directory));
        Assert.Contains(rule, error.Message);
        Assert.StartsWith($"{CollectionContentLoader.FileName}: {record}: ", error.Message);
    }
}
