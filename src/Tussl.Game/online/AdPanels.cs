/*
 * Prepares the Advertisment controller in a single Build pass: it copies the configured rewards
 * into it, links the controllers that pay out boxes and daily offers, and stores two panels that
 * start hidden. Afterwards the controller switches LoadingPanel on and off directly, while GameAd
 * is opened through the navigator and closed by its own two buttons. The controllers must already
 * be obtainable from the game when Build runs.
 */
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Rewards;
using Tussl.Ui;

namespace Tussl.Online;

/// <summary>
/// The ads controller's own panels: the wait for a rewarded video, and the promotion of the other
/// game. Also hands the controller its rewards and the box a video opens.
/// </summary>
public sealed class AdPanels : IScreen
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 TopRight = new(1, 0);

    public void Build(IGame game)
    {
        var ads = game.Controller<Advertisment>();
        var content = game.Content.Online;
        ads.RewardCoins = content.RewardCoins;
        ads.RewardGems = content.RewardGems;
        ads.RewardTickets = content.RewardTickets;
        // Indexed by link number when a link pays; a link past the end of this array pays 0.
        ads.Rewards = [.. content.Rewards];
        // Stays null when no box has the configured ID, and a finished "Box" video then opens
        // nothing.
        ads.AdBox = game.Content.Boxes.FirstOrDefault(b => b.ID == content.AdBox);
        ads.OS = game.Controller<OpenScript>();
        ads.Daily = game.Controller<DailyBonus>();
        ads.LoadingPanel = LoadingPanel(game);
        ads.GameAd = Promotion(game, ads, content);
        // Both sounds hang on the paid events, so they play after the reward has been handled, not
        // when a video or page merely opens. Building twice would subscribe them twice.
        ads.VideoRewardPaid += _ => game.Services.Audio.Play("reward", SoundChannel.Effects, false);
        ads.LinkRewardPaid += _ => game.Services.Audio.Play("reward", SoundChannel.Effects, false);
    }

    private static SceneObject LoadingPanel(IGame game)
    {
        var (panel, card) = Widgets.Modal(game.Layers.Prompts, "LoadingPanel", new Vector2(900, 420));
        // Hidden until a video is requested. The controller hides it again when the video has
        // loaded or is shown, or when the ten-second limit runs out.
        panel.SetActive(false);
        var spinner = Widgets.Box(card, new() { Name = "Spinner", Anchor = Top, Offset = new(0, 40), Size = new(170, 170), Color = Look.Gold, Picture = PictureIds.Of(PictureIds.Rays), Pivot = Top });
        // One full turn every 1.5 seconds.
        spinner.Object.Add<Spin>().DegreesPerSecond = 240;
        Widgets.Text(card, new() { Name = "Title", Text = "LOADING VIDEO", FontSize = 60, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 225), Size = new(820, 80), Pivot = Top } });
        var body = Widgets.Text(card, new() { Name = "Body", Text = "Your reward is on its way.", FontSize = 38, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 310), Size = new(820, 60), Pivot = Top } });
        body.Outline.Enabled = false;
        return panel;
    }

    private static SceneObject Promotion(IGame game, Advertisment ads, OnlineContent content)
    {
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "GameAd", new Vector2(1240, 700));
        // The controller's timer opens this panel 420 seconds after the scene starts, unless the
        // stored flag says the promotion was already followed.
        panel.SetActive(false);
        var rays = Widgets.Box(card, new() { Name = "Rays", Anchor = Top, Offset = new(0, -60), Size = new(520, 520), Color = new Color(1, 0.85f, 0.45f, 0.3f), Picture = PictureIds.Of(PictureIds.Rays), Pivot = Top });
        rays.Object.Add<Spin>().DegreesPerSecond = 12;
        var title = Widgets.Text(card, new() { Name = "Title", Text = content.PromotionTitle, FontSize = 70, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 60), Size = new(1100, 100), Pivot = Top } });
        title.Shadow.Enabled = true;
        var body = Widgets.Text(card, new() { Name = "Body", Text = content.PromotionText, FontSize = 42, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 180), Size = new(1000, 120), Pivot = Top } });
        body.Wrap = true;
        body.Outline.Enabled = false;
        // The other game stars the same fighters: the rarest three stand on its panel.
        var cast = card.AddChild("Cast").Place(Top, new Vector2(0, 290), new Vector2(3 * 160 + 2 * 60, 190), Top);
        var row = cast.Add<LayoutGroup>();
        row.Kind = LayoutKind.Horizontal;
        row.Spacing = 60;
        // Skins[0] is read below, hence the filter on fighters without skins. The sort is stable,
        // so equal rarities keep their catalog order, and a short catalog simply gives fewer
        // pictures.
        foreach (var fighter in game.Content.Tusslers.Where(t => t.Skins.Length > 0).OrderByDescending(t => t.TusslerRarity).Take(3))
        {
            var picture = Widgets.Box(cast, new() { Name = "Fighter", Size = new(160, 190), Picture = fighter.Skins[0].Preview, Fit = ImageFit.Contain });
            picture.Object.Add<Animator>().State("Idle", Tweens.Pulse, 1000).Play("Idle");
        }

        var play = Widgets.Button(card, new() { Name = "PlayButton", Caption = "GET IT NOW", Anchor = Bottom, Offset = new(0, -60), Size = new(560, 130), Color = Look.Teal, FontSize = 54, Pivot = Bottom });
        // NewGameAd stores the flag that keeps the timer from opening the promotion again, then
        // opens the address. The X button only closes the panel, so the promotion can return after
        // a later scene start.
        play.OnClick.Add(ads.NewGameAd);
        play.OnClick.Add(() => game.Navigator.Close(panel));
        var close = Widgets.Button(card, new() { Name = "Close", Caption = "X", Anchor = TopRight, Offset = new(-24, 24), Size = new(90, 90), Color = Look.CardEdge, FontSize = 50 });
        // Half of the button's 90 units, which makes it a circle.
        close.Object.Get<Image>()!.CornerRadius = 45;
        close.OnClick.Add(() => game.Navigator.Close(panel));
        return panel;
    }
}
