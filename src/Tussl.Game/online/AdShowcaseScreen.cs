/*
 * Builds the hidden showcase panel once and hands its parts to AdShowcase, which shows, updates
 * and hides them later. The moving parts, meaning the box, the flash, three fighters and the
 * caption, go to a ShowcaseReel together with the pictures and captions it works through.
 * AdShowcase throws if it is opened without its panel, tag, countdown or close button, so Build
 * has to run before the first ad. Animation states are only declared here, under names such as
 * "Shake" and "Burst".
 */
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Online;

/// <summary>The house ads' full-screen showcase, built from the game's own art, over everything else.</summary>
public sealed class AdShowcaseScreen : IScreen
{
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 FighterSize = new(400, 500);

    public void Build(IGame game)
    {
        var stage = game.Controller<AdShowcase>();
        var panel = Widgets.Fill(game.Layers.Prompts, "AdShowcase", new Color(0.55f, 0.5f, 0.85f, 1), PictureIds.Of(PictureIds.MainBackground));
        // Keeps presses from reaching the screens underneath while the ad is up.
        panel.BlocksPointer = true;
        // AdShowcase.IsOpen reads this active flag, so a panel left active here would count as a
        // running ad.
        panel.SetActive(false);
        stage.Panel = panel;

        var rays = Widgets.Box(panel, new() { Name = "Rays", Offset = new(0, -40), Size = new(1300, 1300), Color = new Color(1, 0.85f, 0.45f, 0.35f), Picture = PictureIds.Of(PictureIds.Rays) });
        rays.Object.Add<Spin>().DegreesPerSecond = 14;
        var flash = Widgets.Box(panel, new() { Name = "Flash", Offset = new(0, -40), Size = new(1000, 1000), Color = new Color(1, 1, 0.9f, 0.95f), Picture = PictureIds.Of(PictureIds.Rays) });
        var flashAnimator = flash.Object.Add<Animator>()
            .State("Hidden", ShowcaseReel.Hidden, 0)
            .State("Flash", ShowcaseReel.Flash, 0.9f);

        var box = Widgets.Box(panel, new() { Name = "ShowcaseBox", Offset = new(0, -40), Size = new(480, 480), Fit = ImageFit.Contain });
        box.Object.Add<Animator>()
            .State("Idle", Tweens.Pulse, 1000)
            .State("Shake", Tweens.Shake, BurstLead)
            .State("Burst", ShowcaseReel.Burst, 0.4f);

        var fighters = new Image[3];
        for (var i = 0; i < fighters.Length; i++)
        {
            // The middle fighter is 15 percent larger, 460 by 575 against 400 by 500.
            var size = i == 1 ? FighterSize * 1.15f : FighterSize;
            // The offsets come to -470, 0 and 470, which leaves 40 units between the middle
            // fighter's box and each neighbour's. The bottom pivot puts the lower edges of all
            // three on one line, 250 below the centre, despite the different sizes.
            var fighter = Widgets.Box(panel, new() { Name = $"Fighter{i}", Anchor = Middle, Offset = new((i - 1) * 470, 250), Size = size, Pivot = Bottom, Fit = ImageFit.Contain });
            fighter.Object.Add<Animator>()
                .State("Hidden", ShowcaseReel.Hidden, 0)
                .State("In", Tweens.Pop, 0.45f, next: "Stay")
                .State("Stay", Tweens.Pulse, 1000);
            fighters[i] = fighter;
        }

        var caption = Widgets.Text(panel, new() { Name = "Caption", FontSize = 84, Color = Look.Gold, Place = new() { Anchor = Bottom, Offset = new(0, -110), Size = new(1700, 120) } });
        caption.Shadow.Enabled = true;
        caption.Shadow.Distance = new Vector2(0, 6);
        caption.Object.Add<Animator>().State("In", ShowcaseReel.RiseIn, 0.5f);
        var brand = Widgets.Text(panel, new() { Name = "Brand", Text = "TUSSL", FontSize = 72, Place = new() { Anchor = Top, Offset = new(0, 40), Size = new(600, 100) } });
        brand.Shadow.Enabled = true;

        var tag = Widgets.Box(panel, new() { Name = "AdTag", Anchor = TopLeft, Offset = new(40, 40), Size = new(400, 76), Color = Look.Pill, Radius = 38 });
        // The text is only a starting value: AdShowcase.Open sets it from the kind of ad each
        // time.
        stage.Tag = Widgets.Text(tag.Object, new() { Name = "Kind", Text = AdShowcase.RewardedTag, FontSize = 34, Color = Look.Soft });

        var badge = Widgets.Box(panel, new() { Name = "CountdownBadge", Anchor = TopRight, Offset = new(-40, 40), Size = new(120, 120), Color = Look.Pill, Radius = 60 });
        stage.CountdownBadge = badge.Object;
        stage.Countdown = Widgets.Text(badge.Object, new() { Name = "Seconds", FontSize = 60, Color = Look.Gold });

        // Takes exactly the countdown badge's place and size. Open hides the button, OfferClose
        // shows it, and the badge disappears once the count is 0, so the corner changes from
        // number to X.
        var close = Widgets.Button(panel, new() { Name = "CloseAd", Caption = "X", Anchor = TopRight, Offset = new(-40, 40), Size = new(120, 120), Color = Look.Rose, FontSize = 64 });
        close.Object.Get<Image>()!.CornerRadius = 60;
        close.Object.SetActive(false);
        stage.CloseButton = close;

        var reel = panel.Add<ShowcaseReel>();
        reel.Box = box;
        reel.FlashAnimator = flashAnimator;
        reel.Fighters = fighters;
        reel.Caption = caption;
        reel.Audio = game.Services.Audio;
        reel.Captions = game.Content.Online.Captions;
        // Gem boxes come first, then the others, each group from the highest price down. OfType
        // drops boxes without a sprite, so the reel gets no null pictures.
        reel.BoxPictures = [.. game.Content.Boxes.OrderByDescending(b => b.IsGem).ThenByDescending(b => b.Price).Select(b => b.MainSprite).OfType<Picture>()];
        reel.FighterPictures = FighterPictures(game.Content.Tusslers);
        // Assigned last, when the reel has all its parts; Open restarts it for each ad.
        stage.Reel = reel;
    }

    // The box shakes for as long as the reel waits between its shake and its burst.
    private const float BurstLead = 1.0f;

    /// <summary>Every fighter's first look, then every second look, and so on: each round brings new faces.</summary>
    private static Picture[] FighterPictures(IReadOnlyList<TusslerSO> catalog)
    {
        // Max throws on an empty sequence, so an empty catalog is given depth 0 and yields an
        // empty array.
        var deepest = catalog.Count == 0 ? 0 : catalog.Max(t => t.Skins.Length);
        var pictures = new List<Picture>();
        // Goes by skin index first and fighter second. With fighter A having three skins and B
        // one, the order is A0, B0, A1, A2; skins without a preview are passed over.
        for (var skin = 0; skin < deepest; skin++)
            foreach (var t in catalog)
                if (skin < t.Skins.Length && t.Skins[skin].Preview is { } preview) pictures.Add(preview);
        return [.. pictures];
    }
}
