using Tussl.Core;
using Tussl.Platform;
using static Tussl.Core.ContentLoader;

namespace Tussl.Boxes;

/// <summary>The box kinds and the look of their opening, as the designers wrote them.</summary>
public sealed class BoxesContent
{
    /// <summary>Box kinds by ID, one of them Free.</summary>
    public required BoxesSO[] Boxes { get; init; }
    /// <summary>Backgrounds, tints and currency pictures of the box opening.</summary>
    public RevealArt Reveal { get; init; } = new();
}

/// <summary>Reads boxes.json and reveal.json; the box chances are checked against the catalog's size.</summary>
public sealed class BoxesContentLoader : IContentFeature
{
    public const string BoxesFileName = "boxes.json";
    public const string RevealFileName = "reveal.json";

    public object Load(string contentDirectory, GameContent core) => new BoxesContent
    {
        Boxes = core.Findings.Record(() => BoxesBuilder.Build(Read(contentDirectory, BoxesFileName, BoxesJsonContext.Default.BoxesFile), core.Tusslers.Length, core.Findings)) ?? [],
        Reveal = core.Findings.Record(() => Reveal(Read(contentDirectory, RevealFileName, BoxesJsonContext.Default.RevealFile), core.Findings)) ?? new(),
    };

    private static RevealArt Reveal(RevealFile file, ContentFindings findings)
    {
        Color C(string? text, string field) => findings.Record(() => ParseColor(text, RevealFileName, "reveal", field));
        return new RevealArt
        {
            DefaultColor = C(file.DefaultColor, "DefaultColor"),
            BoxColor = C(file.BoxColor, "BoxColor"),
            CoinColor = C(file.CoinColor, "CoinColor"),
            GemColor = C(file.GemColor, "GemColor"),
            TicketColor = C(file.TicketColor, "TicketColor"),
            StarPowerColor = C(file.StarPowerColor, "StarPowerColor"),
            GadgetColor = C(file.GadgetColor, "GadgetColor"),
            PointsColor = C(file.PointsColor, "PointsColor"),
        };
    }
}

/// <summary>The boxes' records read straight off the game's content.</summary>
public static class BoxesContentAccess
{
    extension(GameContent content)
    {
        public BoxesSO[] Boxes => content.Feature<BoxesContent>().Boxes;
        /// <summary>The box kind that opens whatever the balance.</summary>
        public BoxesSO FreeBox => content.Feature<BoxesContent>().Boxes.Single(b => b.Free);
        public RevealArt Reveal => content.Feature<BoxesContent>().Reveal;
    }
}
