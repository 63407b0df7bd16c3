/*
 * Pins down the text form of a save. SaveFormat.Write turns a SaveData into JSON, Read turns it
 * back or throws SaveFormatException, and Scramble and Unscramble add an XOR over the UTF-16 code
 * units. Where key order and number form matter the tests compare exact text; elsewhere they write
 * both saves again and compare the results, which covers all written fields at once. FullSave
 * supplies a save with many values off their defaults.
 */
using System.Text.Json.Nodes;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Save;

public class SaveFormatTests
{
    /// <summary>
    /// Joins without brackets, so the caller adds them: ("false", 3) gives false,false,false.
    /// </summary>
    private static string Repeat(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));

    [Fact]
    public void NewSaveWritesEveryKeyInDeclaredOrderWithItsDefault()
    {
        // Compared character by character, so a field added, moved or given another default breaks
        // this test. Whole floats keep ".0" while integers do not, and an empty TusslerSkins slot
        // has the id -1, not 0.
        var expected =
            "{\"ShopSkins\":[" + Repeat("{\"TusslerID\":0,\"SkinOffset\":0}", 6) + "]," +
            "\"GDPR\":false," +
            "\"Stats\":[0,0,0,0,0,0]," +
            "\"NameColor\":{\"r\":255.0,\"g\":255.0,\"b\":255.0,\"a\":1.0}," +
            "\"ClaimTime\":\"01/20/2020 17:01:51\"," +
            "\"PlayerName\":\"\"," +
            "\"Ad\":[" + Repeat("false", 6) + "]," +
            "\"TusslerSkins\":[" + Repeat("{\"TusslerID\":-1,\"SkinOffset\":0}", 3) + "]," +
            "\"Tussler\":[]," +
            "\"Quests\":[" + Repeat("{\"IsDone\":false,\"IsRewardGiven\":false,\"Value\":0.0}", 12) + "]," +
            "\"Coins\":0,\"Gems\":0,\"Tickets\":0,\"Level\":1,\"CurrentXp\":0,\"IconIndex\":0," +
            "\"Music\":true,\"Sfx\":true}";

        Assert.Equal(expected, SaveFormat.Write(new SaveData()));
    }

    [Fact]
    public void StarterRecordWritesItsFlagsLevelAndPoints()
    {
        var data = new SaveData();
        // The arguments after the id set the lengths: 4 skins, 2 star powers, 1 gadget. Only the
        // first skin starts as owned.
        data.Tussler.Add(new Tussler(0, 4, 2, 1));

        var tussler = JsonNode.Parse(SaveFormat.Write(data))!["Tussler"]![0]!.ToJsonString();

        Assert.Equal(
            "{\"id\":0,\"ChoosedStarPower\":0,\"ChoosedGadget\":0,\"StarPower\":[false,false],\"Gadgets\":[false]," +
            "\"Level\":1,\"Points\":0,\"Skins\":[true,false,false,false]}",
            tussler);
    }

    [Fact]
    public void DefaultNameColourReadsBackUnchanged()
    {
        // The default has 255 for red, green and blue beside an alpha of 1, so reading must
        // neither scale nor clamp the channels.
        var read = SaveFormat.Read(SaveFormat.Write(new SaveData()));
        Assert.Equal(new Color(255, 255, 255, 1), read.NameColor);
    }

    /// <summary>
    /// Whole values get ".0" added, while those in exponent form, such as 1E+20, stay without it.
    /// </summary>
    [Theory]
    [InlineData(255f, "255.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1.17549435E-38f, "1.1754944E-38")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(16777216f, "16777216.0")]
    public void FloatsAreWrittenAsNumbersThatReadBackExactly(float value, string written)
    {
        var data = new SaveData();
        // The value goes in twice, as a quest's progress and as a colour channel, to cover both
        // places where floats are read.
        data.Quests[3].Value = value;
        data.NameColor = new Color(value, 0, 0, 1);

        var json = SaveFormat.Write(data);
        var read = SaveFormat.Read(json);

        Assert.Equal(written, JsonNode.Parse(json)!["Quests"]![3]!["Value"]!.ToJsonString());
        // Bits are compared because -0 equals 0 as a float, so a lost sign would otherwise pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.Quests[3].Value));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.NameColor.R));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void NonFiniteFloatsCannotBeWritten(float value)
    {
        // JSON has no number for NaN or infinity, so Write must refuse instead of producing text
        // that Read rejects.
        var data = new SaveData();
        data.Quests[0].Value = value;
        Assert.Throws<SaveFormatException>(() => SaveFormat.Write(data));
    }

    [Theory]
    [InlineData("Ünïcødé 名前 🥊")]
    [InlineData("quote \" backslash \\ slash / tab \t newline \n nul \0 bell \u0007 del \u007f")]
    [InlineData("<script>&amp;'\u2028\u2029")]
    public void PlayerNamesSurviveAWriteAndARead(string name)
    {
        // Only the round trip is checked; how the characters are escaped in the text is left open.
        var data = new SaveData { PlayerName = name };
        Assert.Equal(name, SaveFormat.Read(SaveFormat.Write(data)).PlayerName);
    }

    [Fact]
    public void ReorderedKeysReadAsTheSameSave()
    {
        var data = FullSave();
        var written = SaveFormat.Write(data);
        var reversed = Reverse(JsonNode.Parse(written)!);

        // Guards the test itself: had the reversal changed nothing, the next line would prove
        // nothing about order.
        Assert.NotEqual(written, reversed.ToJsonString());
        Assert.Equal(written, SaveFormat.Write(SaveFormat.Read(reversed.ToJsonString())));
    }

    /// <summary>
    /// Unknown keys are skipped at the top level and inside nested objects, along with whatever
    /// they hold. Key names are case-sensitive, so "coins":7 leaves Coins at 0. The third text
    /// needs six ShopSkins entries because a stored list replaces the default one, length included.
    /// </summary>
    [Theory]
    [InlineData("{\"Extra\":1}")]
    [InlineData("{\"Extra\":{\"Coins\":9,\"deep\":[1,{\"x\":null}]},\"More\":[true,\"x\"]}")]
    [InlineData("{\"coins\":7,\"ShopSkins\":[{\"TusslerID\":0,\"SkinOffset\":0,\"Price\":3}," +
                "{},{},{},{},{}],\"NameColor\":{\"r\":255,\"g\":255,\"b\":255,\"a\":1,\"x\":{\"y\":1}}}")]
    public void KeysOutsideTheFormatAreIgnored(string json)
    {
        Assert.Equal(SaveFormat.Write(new SaveData()), SaveFormat.Write(SaveFormat.Read(json)));
    }

    [Fact]
    public void AbsentKeysKeepTheirDefaults()
    {
        // Defaults also fill gaps inside list entries: {} in TusslerSkins gives id -1, and a
        // Tussler with only an id gets level 1. All three TusslerSkins entries are listed because
        // the stored length is the one kept.
        var read = SaveFormat.Read("{\"Coins\":5,\"TusslerSkins\":[{\"SkinOffset\":2},{},{}],\"Tussler\":[{\"id\":3}]}");

        var expected = new SaveData { Coins = 5 };
        expected.TusslerSkins[0].SkinOffset = 2;
        expected.Tussler.Add(new Tussler { id = 3 });
        Assert.Equal(SaveFormat.Write(expected), SaveFormat.Write(read));
        Assert.Equal(-1, read.TusslerSkins[0].TusslerID);
        Assert.Equal(1, read.Tussler[0].Level);
    }

    [Fact]
    public void ArraysAndListsTakeTheStoredLength()
    {
        // Read neither pads nor cuts: Stats shrinks from 6 to 2, while Ad grows from 6 to 8 and
        // Quests from 12 to 14. Code that indexes a save straight after Read cannot count on the
        // default lengths.
        var read = SaveFormat.Read(
            "{\"ShopSkins\":[],\"Stats\":[4,5],\"Ad\":[true,false,true,false,true,false,true,true]," +
            "\"Quests\":[" + Repeat("{\"Value\":1.5}", 14) + "]," +
            "\"Tussler\":[{\"id\":1,\"Skins\":[true,true,false,false,false,false,true],\"StarPower\":[],\"Gadgets\":[true]}]}");

        Assert.Empty(read.ShopSkins);
        Assert.Equal([4, 5], read.Stats);
        Assert.Equal(8, read.Ad.Length);
        Assert.Equal(14, read.Quests.Count);
        Assert.Equal([true, true, false, false, false, false, true], read.Tussler[0].Skins);
        Assert.Empty(read.Tussler[0].StarPower);
        Assert.Equal([true], read.Tussler[0].Gadgets);
    }

    /// <summary>
    /// An absent key is fine, but a present one with the wrong type or null fails the whole read,
    /// with no fallback to the default. Numbers must fit their type: 3000000000 is above the int
    /// limit of 2147483647, and 1e39 is above the float limit of about 3.4E+38. Trailing commas and
    /// a second object after the first are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{")]
    [InlineData("{}{}")]
    [InlineData("{\"Coins\":1,}")]
    [InlineData("{\"Coins\":\"5\"}")]
    [InlineData("{\"Coins\":1.5}")]
    [InlineData("{\"Coins\":3000000000}")]
    [InlineData("{\"GDPR\":1}")]
    [InlineData("{\"Music\":\"true\"}")]
    [InlineData("{\"Stats\":{}}")]
    [InlineData("{\"Stats\":[1,true]}")]
    [InlineData("{\"PlayerName\":5}")]
    [InlineData("{\"PlayerName\":null}")]
    [InlineData("{\"ClaimTime\":null}")]
    [InlineData("{\"Tussler\":null}")]
    [InlineData("{\"Tussler\":[null]}")]
    [InlineData("{\"Tussler\":[{\"Skins\":null}]}")]
    [InlineData("{\"Tussler\":[{\"Skins\":[1]}]}")]
    [InlineData("{\"ShopSkins\":[null,{},{},{},{},{}]}")]
    [InlineData("{\"TusslerSkins\":[{\"TusslerID\":\"0\"}]}")]
    [InlineData("{\"Quests\":[{\"Value\":\"0.5\"}]}")]
    [InlineData("{\"Quests\":[{\"Value\":1e39}]}")]
    [InlineData("{\"Quests\":[null]}")]
    [InlineData("{\"NameColor\":null}")]
    [InlineData("{\"NameColor\":[1,1,1,1]}")]
    [InlineData("{\"NameColor\":{\"r\":\"red\"}}")]
    [InlineData("{\"NameColor\":{\"a\":-1e40}}")]
    [InlineData("{\"PlayerName\":\"\\ud800\"}")]
    public void AnyWrongTypeFailsTheWholeRead(string json)
    {
        Assert.Throws<SaveFormatException>(() => SaveFormat.Read(json));
    }

    [Fact]
    public void ALoneSurrogateInANameIsWrittenAsTheReplacementCharacter()
    {
        // Each unpaired half becomes one U+FFFD, so such a name does not survive unchanged, but
        // the save can still be written and read.
        var data = new SaveData { PlayerName = "a\ud800b\udc00" };
        Assert.Equal("a\ufffdb\ufffd", SaveFormat.Read(SaveFormat.Write(data)).PlayerName);
    }

    [Fact]
    public void ALoneSurrogateInTheTextFailsTheRead()
    {
        // Kept out of attributes: their strings are stored as UTF-8, which cannot hold a lone surrogate.
        Assert.Throws<SaveFormatException>(() => SaveFormat.Read("{\"PlayerName\":\"\ud800\"}"));
        // The same holds outside a quoted string.
        Assert.Throws<SaveFormatException>(() => SaveFormat.Read("\udc00{}"));
        Assert.Throws<SaveFormatException>(() => SaveFormat.Unscramble("\0not a save\ud800", 23));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("{\"PlayerName\":\"Ünïcødé 名前 🥊\"}")]
    [InlineData("\0\u0001\u001f\ud800\udc00\uffff")]
    public void ScramblingTwiceGivesTheTextBack(string text)
    {
        foreach (var key in new[] { 23, 1, 0x7fff, -1 })
        {
            var scrambled = SaveFormat.EncryptDecrypt(text, key);
            Assert.Equal(text.Length, scrambled.Length);
            Assert.Equal(text, SaveFormat.EncryptDecrypt(scrambled, key));
        }
    }

    [Fact]
    public void ScramblerXorsEachCodeUnitWithTheKeyTruncatedTo16Bits()
    {
        // 23 is 0x17: 'A' is 0x41 and becomes 0x56, 'V'; 0 becomes 0x17; 0xffff becomes 0xffe8.
        Assert.Equal("V\u0017\uffe8", SaveFormat.EncryptDecrypt("A\0\uffff", 23));
        // 0x10017 keeps only its low 16 bits, 0x0017, which is 23 again. In the same way -1 acts
        // as 0xffff and flips each bit.
        Assert.Equal(SaveFormat.EncryptDecrypt("any text", 23), SaveFormat.EncryptDecrypt("any text", 0x10017));
        Assert.Equal("\uffff\ufffe", SaveFormat.EncryptDecrypt("\0\u0001", -1));
    }

    [Fact]
    public void AScrambledSaveReadsBackOnlyWithItsKey()
    {
        var data = FullSave();
        var stored = SaveFormat.Scramble(data, 23);

        Assert.DoesNotContain("Coins", stored);
        Assert.Equal(SaveFormat.Write(data), SaveFormat.Write(SaveFormat.Unscramble(stored, 23)));
        // Keys 23 and 24 differ by 15 under XOR, so the opening brace, 0x7b, comes out as 0x74,
        // 't', and the text is no longer JSON.
        Assert.Throws<SaveFormatException>(() => SaveFormat.Unscramble(stored, 24));
    }

    /// <summary>
    /// Builds a new save on each call, so callers may change theirs; DamagedEntryFuzzTests adds a
    /// third record to its own. Negative gems, letters outside ASCII and values in the last slots
    /// of Ad, TusslerSkins and Quests make losses in a round trip visible.
    /// </summary>
    internal static SaveData FullSave()
    {
        var data = new SaveData
        {
            GDPR = true,
            NameColor = new Color(0.1f, 0.25f, 1, 0.75f),
            ClaimTime = "12/31/2030 23:59:59",
            PlayerName = "Ünïcødé 名前",
            Coins = 12345,
            Gems = -7,
            Tickets = 60,
            Level = 17,
            CurrentXp = 333,
            IconIndex = 4,
            Music = false,
            Sfx = true,
        };
        data.Stats[2] = 9;
        data.Ad[5] = true;
        data.ShopSkins[1] = new ShopSkinItem { TusslerID = 2, SkinOffset = 1 };
        data.TusslerSkins[2] = new ChoosedTussler { TusslerID = 0, SkinOffset = 3 };
        data.Quests[11] = new Quest { IsDone = true, IsRewardGiven = true, Value = 2.5f };
        data.Tussler.Add(new Tussler(0, 4, 2, 1) { Level = 10, Points = 80, ChoosedStarPower = 1 });
        data.Tussler.Add(new Tussler(2, 3, 1, 2) { Level = 3 });
        return data;
    }

    // Every object's keys in reverse order, at every depth.
    private static JsonNode Reverse(JsonNode node) => node switch
    {
        JsonObject o => new JsonObject(o.Reverse().Select(p => KeyValuePair.Create(p.Key, p.Value is null ? null : Reverse(p.Value)))),
        JsonArray a => new JsonArray([.. a.Select(e => e is null ? null : Reverse(e))]),
        _ => JsonNode.Parse(node.ToJsonString())!,
    };

    /// <summary>
    /// A message names the path to the value, such as Tussler[0].Level, then what it must be, then
    /// the place. For a wrong value the column is the one just past the token read: "lots" with its
    /// quotes fills columns 10 to 15, so 16 is reported. For a list or object it is just past the
    /// opening bracket. A bare null gets no position.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\":\"lots\"}", "\"Coins\" must be a whole number from -2147483648 to 2147483647 (line 1, column 16)")]
    [InlineData("{\"Coins\":1e99}", "\"Coins\" must be a whole number from -2147483648 to 2147483647 (line 1, column 14)")]
    [InlineData("{\"Tussler\":[{\"id\":1,\"Level\":true}]}", "\"Tussler[0].Level\" must be a whole number from -2147483648 to 2147483647 (line 1, column 33)")]
    [InlineData("{\"GDPR\":3}", "\"GDPR\" must be true or false (line 1, column 10)")]
    [InlineData("{\"PlayerName\":5}", "\"PlayerName\" must be text in quotes (line 1, column 16)")]
    [InlineData("{\"Stats\":{}}", "\"Stats\" must be a list (line 1, column 11)")]
    [InlineData("{\"Tussler\":null}", "\"Tussler\" must be a value, not null (line 1, column 16)")]
    [InlineData("{\n  \"NameColor\": []\n}", "\"NameColor\" must be a colour object such as {\"r\":1.0,\"g\":1.0,\"b\":1.0,\"a\":1.0} (line 2, column 17)")]
    [InlineData("[1]", "the save must be an object (line 1, column 2)")]
    [InlineData("null", "the save must be an object, not null")]
    [InlineData("{\"Coins\":1,", "the text is not JSON: Expected start of a property name or value, but instead reached end of data (line 1, column 11)")]
    public void A_text_that_is_not_a_save_says_once_what_is_wrong_and_where(string text, string message)
    {
        var error = Assert.Throws<SaveFormatException>(() => SaveFormat.Read(text));
        // The whole message is compared. In the last case the part after "the text is not JSON:"
        // is the JSON reader's own wording, so it can change with the library.
        Assert.Equal(message, error.Message);
    }
}
