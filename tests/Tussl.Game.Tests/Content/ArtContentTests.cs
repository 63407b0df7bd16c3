using Tussl.Core;

namespace Tussl.Game.Tests.Content;

/// <summary>Every art value a designer may write is read into the look it names.</summary>
public class ArtContentTests
{
    public static TheoryData<string, string> EveryValue()
    {
        var data = new TheoryData<string, string>();
        foreach (var (field, names) in new[]
        {
            ("Body", Enum.GetNames<BodyShape>()), ("Pose", Enum.GetNames<Pose>()), ("Outfit", Enum.GetNames<Outfit>()),
            ("Accessory", Enum.GetNames<Accessory>()), ("Effect", Enum.GetNames<Effect>()),
        })
            foreach (var name in names) data.Add(field, name);
        return data;
    }

    /// <summary>Body and pose are the character's; outfit, accessory and effect are set on a skin that also changes another of them.</summary>
    [Theory]
    [MemberData(nameof(EveryValue))]
    public void Every_art_value_is_read(string field, string value)
    {
        var onCharacter = field is "Body" or "Pose";
        using var content = new ContentFixture();
        content.Edit("catalog.json", root =>
        {
            var bubbles = root["Characters"]!.AsArray().First(c => (int)c!["Id"]! == 7)!;
            if (onCharacter)
            {
                bubbles["Art"]![field] = value;
                return;
            }
            var art = bubbles["Skins"]![1]!["Art"]!;
            art[field] = value;
            // another change that no value can undo, so that the skin never only recolours skin 0
            art[field == "Accessory" ? "Effect" : "Accessory"] = field == "Accessory" ? "Stars" : "Banner";
        });
        var t = TusslGame.LoadContent(content.Directory).Tusslers.Single(x => x.Id == 7);
        var look = onCharacter ? t.Art : t.Skins[1].Art;
        object read = field switch
        {
            "Body" => look.Body,
            "Pose" => look.Pose,
            "Outfit" => look.Outfit,
            "Accessory" => look.Accessory,
            _ => look.Effect,
        };
        Assert.Equal(value, read.ToString());
        if (onCharacter) Assert.All(t.Skins, s => Assert.Equal(read, field == "Body" ? s.Art.Body : s.Art.Pose));
    }
}
