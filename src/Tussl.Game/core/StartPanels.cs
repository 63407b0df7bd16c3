using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>The first-start panels: consent, name entry, and the bonus after a lost save.</summary>
public sealed class StartPanels : IScreen
{
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    public void Build(IGame game)
    {
        var player = game.Player;
        var root = game.Layers.Prompts;
        player.AllTusslers = game.Content.Tusslers;

        var (name, nameCard) = Widgets.Modal(root, "NamePanel", new Vector2(1100, 640));
        name.SetActive(false);
        player.NamePanel = name;
        Title(nameCard, "WHAT'S YOUR NAME, FIGHTER?");
        Body(nameCard, "Pick a name of at least 4 characters. You can change your look later.", 150);
        var fieldBox = Widgets.Box(nameCard, "NameField", Top, new Vector2(0, 300), new Vector2(820, 110), Look.Night, 24);
        fieldBox.Object.Pivot = new Vector2(0.5f, 0);
        var input = fieldBox.Object.AddChild("NameInput").Stretch(8, 8, 8, 8).Add<InputField>();
        input.Placeholder = "Your name";
        input.CharacterLimit = 16;
        var submit = Widgets.Button(nameCard, "SetNameButton", "LET'S TUSSLE!", Bottom, new Vector2(0, -50), new Vector2(560, 120), Look.Teal, 50);
        submit.Object.Pivot = new Vector2(0.5f, 1);
        submit.Interactable = false;
        player.SetNameButton = submit;
        input.OnValueChanged = _ => player.SetName(input);
        input.OnEndEdit = _ =>
        {
            if (submit.Interactable) player.SumbitName();
        };
        submit.OnClick.Add(player.SumbitName);

        var (bonus, bonusCard) = Widgets.Modal(root, "BonusPanel", new Vector2(1100, 640));
        bonus.SetActive(false);
        player.BonusPanel = bonus;
        Title(bonusCard, "A FRESH START");
        Body(bonusCard, "Your saved progress could not be read, so the arena starts over. Take this bonus to get back in the fight!", 150);
        var gift = bonusCard.AddChild("Gift").Place(Top, new Vector2(0, 320), new Vector2(840, 110), new Vector2(0.5f, 0));
        var giftRow = gift.Add<LayoutGroup>();
        giftRow.Kind = LayoutKind.Horizontal;
        giftRow.Spacing = 40;
        Reward(gift, CurrencyArt.Coins, "10000");
        Reward(gift, CurrencyArt.Gems, "2000");
        Reward(gift, CurrencyArt.Tickets, "200");
        var claim = Widgets.Button(bonusCard, "ClaimBonus", "CLAIM BONUS", Bottom, new Vector2(0, -50), new Vector2(560, 120), Look.Gold, 50);
        claim.Object.Pivot = new Vector2(0.5f, 1);
        claim.OnClick.Add(() =>
        {
            game.Manager.GetBonus();
            bonus.SetActive(false);
            game.Services.Audio.Play("reward", SoundChannel.Effects, false);
        });

        var (gdpr, gdprCard) = Widgets.Modal(root, "GDPRPanel", new Vector2(1100, 640));
        gdpr.SetActive(false);
        player.GDPRPanel = gdpr;
        Title(gdprCard, "BEFORE WE TUSSLE");
        Body(gdprCard, "Tussl can show you ads picked for you, using data about how you play. Do you agree? You get the same game either way.", 150);
        var yes = Widgets.Button(gdprCard, "AcceptButton", "I AGREE", Bottom, new Vector2(230, -50), new Vector2(400, 120), Look.Teal, 46);
        yes.Object.Pivot = new Vector2(0.5f, 1);
        var no = Widgets.Button(gdprCard, "DeclineButton", "NO, THANKS", Bottom, new Vector2(-230, -50), new Vector2(400, 120), Look.CardEdge, 46);
        no.Object.Pivot = new Vector2(0.5f, 1);
        yes.OnClick.Add(() => { player.SetGDPR(true); gdpr.SetActive(false); });
        no.OnClick.Add(() => { player.SetGDPR(false); gdpr.SetActive(false); });
    }

    private static void Title(SceneObject card, string text)
    {
        var title = Widgets.Text(card, "Title", text, 64, Look.Gold);
        title.Object.Place(Top, new Vector2(0, 50), new Vector2(1000, 90), new Vector2(0.5f, 0));
    }

    private static void Body(SceneObject card, string text, float y)
    {
        var body = Widgets.Text(card, "Body", text, 38, Look.Soft);
        body.Wrap = true;
        body.Outline.Enabled = false;
        body.Object.Place(Top, new Vector2(0, y), new Vector2(920, 130), new Vector2(0.5f, 0));
    }

    private static void Reward(SceneObject row, Picture icon, string amount)
    {
        var cell = row.AddChild("Reward");
        cell.SizeDelta = new Vector2(250, 110);
        var image = Widgets.Box(cell, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 100), Color.White, 0, icon);
        image.Fit = ImageFit.Contain;
        image.Object.Pivot = new Vector2(0, 0.5f);
        var label = Widgets.Text(cell, "Amount", amount, 46, Color.White, TextAlign.Left);
        label.Object.Stretch(110, 0, 0, 0);
    }
}
