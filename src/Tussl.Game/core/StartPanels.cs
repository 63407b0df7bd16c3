/*
 * Builds the three prompts of a first start, all hidden, and hands each panel to the player data,
 * which is how code outside this class can show them. The controls only forward: typing goes to
 * SetName, the name button to SumbitName, the consent answers to SetGDPR and the claim to
 * GetBonus. The consent and bonus buttons also hide their own panel, while the name panel is not
 * hidden here. Title, Body and Reward lay out the parts of a card.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>The first-start panels: consent, name entry, and the bonus after a lost save.</summary>
public sealed class StartPanels : IScreen
{
    /// <summary>
    /// Anchors are fractions of the card with y growing downwards, so offsets from Top are positive
    /// and offsets from Bottom negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    public void Build(IGame game)
    {
        var player = game.Player;
        var root = game.Layers.Prompts;
        // No panel uses this, but the player data gets its fighter list here, so it must survive
        // changes to the panels.
        player.AllTusslers = game.Content.Tusslers;

        var (name, nameCard) = Widgets.Modal(root, "NamePanel", new Vector2(1100, 640));
        name.SetActive(false);
        player.NamePanel = name;
        Title(nameCard, "WHAT'S YOUR NAME, FIGHTER?");
        Body(nameCard, "Pick a name of at least 4 characters. You can change your look later.", 150);
        var fieldBox = Widgets.Box(nameCard, new() { Name = "NameField", Anchor = Top, Offset = new(0, 300), Size = new(820, 110), Color = Look.Night, Radius = 24, Pivot = new Vector2(0.5f, 0) });
        var input = fieldBox.Object.AddChild("NameInput").Stretch(8, 8, 8, 8).Add<InputField>();
        input.Placeholder = "Your name";
        input.CharacterLimit = PlayerData.MaxNameLength;
        var submit = Widgets.Button(nameCard, new() { Name = "SetNameButton", Caption = "LET'S TUSSLE!", Anchor = Bottom, Offset = new(0, -50), Size = new(560, 120), Color = Look.Teal, FontSize = 50, Pivot = new Vector2(0.5f, 1) });
        // The button starts off and nothing in this class turns it on. The player data holds it
        // from the next line on, so the rule for an acceptable name stays out of here.
        submit.Interactable = false;
        player.SetNameButton = submit;
        // The new text is ignored because SetName takes the field itself.
        input.OnValueChanged = _ => player.SetName(input);
        input.OnEndEdit = _ =>
        {
            // Ending the edit counts as a press of the button, so it obeys the button's state.
            // Without the test, leaving the field would submit a name the button refuses.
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
        // The amounts are only captions. The claim leaves the payment to GetBonus, so the two have
        // to be kept in step by hand.
        Reward(gift, CurrencyArt.Coins, "10000");
        Reward(gift, CurrencyArt.Gems, "2000");
        Reward(gift, CurrencyArt.Tickets, "200");
        var claim = Widgets.Button(bonusCard, new() { Name = "ClaimBonus", Caption = "CLAIM BONUS", Anchor = Bottom, Offset = new(0, -50), Size = new(560, 120), Color = Look.Gold, FontSize = 50, Pivot = new Vector2(0.5f, 1) });
        // Hiding the panel takes the button away with it, so one showing gives one claim.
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
        // The question fills the card down to its answers (it covers the name card, the same size, behind it).
        Body(gdprCard, "Tussl can show you ads picked for you, using data about how you play. Do you agree? You get the same game either way.", 170, 46, 250);
        var yes = Widgets.Button(gdprCard, new() { Name = "AcceptButton", Caption = "I AGREE", Anchor = Bottom, Offset = new(230, -50), Size = new(400, 120), Color = Look.Teal, FontSize = 46, Pivot = new Vector2(0.5f, 1) });
        var no = Widgets.Button(gdprCard, new() { Name = "DeclineButton", Caption = "NO, THANKS", Anchor = Bottom, Offset = new(-230, -50), Size = new(400, 120), Color = Look.CardEdge, FontSize = 46, Pivot = new Vector2(0.5f, 1) });
        // Both answers are passed on, and only then is the panel hidden; a refusal is reported as
        // false, not left unsaid.
        yes.OnClick.Add(() => { player.SetGDPR(true); gdpr.SetActive(false); });
        no.OnClick.Add(() => { player.SetGDPR(false); gdpr.SetActive(false); });
    }

    private static void Title(SceneObject card, string text)
    {
        var title = Widgets.Text(card, new() { Name = "Title", Text = text, FontSize = 64, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 50), Size = new(1000, 90), Pivot = new Vector2(0.5f, 0) } });
    }

    /// <summary>
    /// The y is the distance from the card's top. With the default height a text at 150 ends at
    /// 280, clear of the name field at 300 and the gifts at 320. The consent text ends at 170 + 250
    /// = 420, above buttons that start at 640 - 50 - 120 = 470.
    /// </summary>
    private static void Body(SceneObject card, string text, float y, float size = 38, float height = 130)
    {
        var body = Widgets.Text(card, new() { Name = "Body", Text = text, FontSize = size, Color = Look.Soft });
        body.Wrap = true;
        body.Outline.Enabled = false;
        body.Object.Place(Top, new Vector2(0, y), new Vector2(920, height), new Vector2(0.5f, 0));
    }

    private static void Reward(SceneObject row, Picture icon, string amount)
    {
        var cell = row.AddChild("Reward");
        // Three cells and two gaps take 3 * 250 + 2 * 40 = 830 of the 840 wide gift row, so a
        // fourth reward needs smaller cells.
        cell.SizeDelta = new Vector2(250, 110);
        var image = Widgets.Box(cell, new() { Name = "Icon", Anchor = new Vector2(0, 0.5f), Size = new(100, 100), Picture = icon, Fit = ImageFit.Contain, Pivot = new Vector2(0, 0.5f) });
        var label = Widgets.Text(cell, new() { Name = "Amount", Text = amount, FontSize = 46, Align = TextAlign.Left });
        // The left inset clears the 100 wide icon and leaves a gap of 10.
        label.Object.Stretch(110, 0, 0, 0);
    }
}
