using System.Globalization;
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Rewards;
using Tussl.Ui;

namespace Tussl.Online;

/// <summary>
/// The ads' buttons on other features' screens: coins, gems and tickets for a video in the shop,
/// new daily offers for a video, a free box for a video on the shelf, and every box tile counting
/// its press towards the interstitial.
/// </summary>
public sealed class AdButtons : IScreen
{
    public static readonly Vector2 RewardButtonSize = new(126, 96);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Left = new(0, 0.5f);

    public void Build(IGame game)
    {
        var ads = game.Controller<Advertisment>();
        Shelf(game, ads);
        Shop(game, ads);
        Daily(game, ads);
    }

    private static void Shelf(IGame game, Advertisment ads)
    {
        var shelf = game.Manager.MainPanel?.Find("BoxShelf") ?? throw new InvalidOperationException("the ad buttons need the box shelf: build them after it");
        foreach (var tile in shelf.Children)
            tile.Get<Button>()?.OnClick.Add(ads.Interstitial);
        if (game.Content.Boxes.FirstOrDefault(b => b.Free) is { } free && shelf.Find($"Box{free.ID}")?.Find("Face") is { } freeFace)
        {
            // Beside the free box's price, in the room the tile leaves right of it.
            var video = Widgets.Button(freeFace, new() { Name = "BoxVideo", Caption = "VIDEO", Anchor = new Vector2(1, 1), Offset = new(-14, -24), Size = new(120, 76), Color = Look.Teal, FontSize = 30 });
            video.OnClick.Add(() => ads.onAdRun("Box"));
        }
    }

    // In the shop's top bar, between its title and its balances: one video per currency.
    private static void Shop(IGame game, Advertisment ads)
    {
        var screen = ScreenOf(game, game.Controller<ShopManager>().CurrentItem);
        // Room between the buttons for each one's AD tag, which stands out past its corner.
        const float gap = 24;
        var row = screen.AddChild("VideoRewards").Place(TopLeft, new Vector2(500, 34), new Vector2(RewardButtonSize.X * 3 + 2 * gap, RewardButtonSize.Y));
        var layout = row.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Horizontal;
        layout.Spacing = gap;
        var content = game.Content.Online;
        RewardButton(row, "CoinsVideo", CurrencyArt.Coins, content.RewardCoins).OnClick.Add(() => ads.onAdRun("Coins"));
        RewardButton(row, "GemsVideo", CurrencyArt.Gems, content.RewardGems).OnClick.Add(() => ads.onAdRun("Gems"));
        RewardButton(row, "TicketsVideo", CurrencyArt.Tickets, content.RewardTickets).OnClick.Add(() => ads.onAdRun("Tickets"));
    }

    // In the daily offers' top bar, left of the gems.
    private static void Daily(IGame game, Advertisment ads)
    {
        var screen = ScreenOf(game, game.Controller<DailyBonus>().NextOffers);
        var refresh = Widgets.Button(screen, new() { Name = "RefreshVideo", Caption = "REFRESH", Anchor = TopRight, Offset = new(-360, 34), Size = new(300, 96), Color = Look.Teal, FontSize = 44 });
        AdTag(refresh.Object);
        refresh.OnClick.Add(() => ads.onAdRun("Refresh"));
    }

    /// <summary>A video button that shows what it pays: the currency and the amount, tagged as an ad.</summary>
    private static Button RewardButton(SceneObject row, string name, Picture currency, int amount)
    {
        var button = Widgets.Button(row, new() { Name = name, Size = RewardButtonSize, Color = Look.Teal });
        Widgets.Box(button.Object, new() { Name = "Currency", Anchor = Left, Offset = new(6, 0), Size = new(48, 48), Picture = currency, Fit = ImageFit.Contain });
        var label = Widgets.Text(button.Object, new() { Name = "Amount", Text = "+" + amount.ToString(CultureInfo.InvariantCulture), FontSize = 32 });
        label.Object.Stretch(54, 0, 4, 0);
        AdTag(button.Object);
        return button;
    }

    /// <summary>A gold "AD" tag on a button's corner: a press plays a video first.</summary>
    private static void AdTag(SceneObject button)
    {
        var tag = Widgets.Box(button, new() { Name = "AdTag", Anchor = TopRight, Offset = new(8, -12), Size = new(62, 40), Color = Look.Gold, Radius = 20, Pivot = new Vector2(1, 0) });
        var text = Widgets.Text(tag.Object, new() { Name = "Text", Text = "AD", FontSize = 30, Color = Look.Night });
        text.Outline.Enabled = false;
    }

    /// <summary>The full screen a scene-set object of another feature sits on.</summary>
    private static SceneObject ScreenOf(IGame game, Component? part)
    {
        for (var o = part?.Object; o != null; o = o.Parent)
            if (o.Parent == game.Layers.Screens) return o;
        throw new InvalidOperationException($"the ad buttons need the {part?.GetType().Name} screen: build them after it");
    }
}
