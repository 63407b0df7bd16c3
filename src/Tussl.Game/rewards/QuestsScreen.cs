/*
 * Builds the quests screen once and hands QuestManager what it works with: the quest records, the
 * rarities, the list to fill and a template for rows. No row exists after the build; the menu
 * button's action calls OnPanelOpen, which makes the rows on the first opening and refills them on
 * later ones. Each refill reaches a row through QuestViewer, whose ShowLook callback, set here,
 * recolours it. While the screen runs, a small behaviour asks the manager to keep the minutes rows
 * current.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;
using static Tussl.Rewards.RewardsWidgets;

namespace Tussl.Rewards;

/// <summary>The quests: a scrolling list of rows, each with its progress, its rewards and its claim button.</summary>
public sealed class QuestsScreen : IScreen
{
    public static readonly Vector2 RowSize = new(1560, 150);
    private static readonly Color ReadyFace = new(0.24f, 0.22f, 0.40f, 1);
    private static readonly Color ClaimedFace = new(0.11f, 0.13f, 0.25f, 1);
    private static readonly Color Track = new(0.05f, 0.05f, 0.14f, 0.9f);

    public void Build(IGame game)
    {
        var quests = game.Controller<QuestManager>();
        quests.Quests = game.Content.Quests;
        quests.Rarities = game.Content.QuestRarities;
        var screen = Screen(game, "QuestsPanel", "QUESTS", Balances.Coins, Balances.Gems);

        var view = screen.AddChild("QuestList").Place(Top, new Vector2(0, 170), new Vector2(RowSize.X + 40, 880), Top);
        var scroll = view.Add<ScrollView>();
        var list = view.AddChild("Rows").Place(Top, Vector2.Zero, new Vector2(RowSize.X + 40, RowSize.Y), Top);
        var layout = list.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Vertical;
        layout.Spacing = 16;
        layout.FitContent = true;
        layout.Padding = new Vector4(0, 6, 0, 30);
        scroll.Content = list;
        // The manager makes its rows only while this object has no children, so nothing else may
        // be added under it.
        quests.Parent = list;
        quests.QuestPrefab = new Template<QuestViewer>(Row);

        screen.Add<LiveMinutes>().Quests = quests;
        var claim = Sound(screen, "ClaimSound", "reward");
        // RewardClaimed is raised only after the quest book accepts a claim, so a refused press
        // stays silent.
        quests.RewardClaimed += _ => claim.Play();

        var open = MainScreen.AddMenuButton(game, "QuestsButton", "QUESTS", Look.Teal, () =>
        {
            // Rows are filled before the screen is shown, and the offset returns to zero so that
            // each opening starts at the top of the list.
            quests.OnPanelOpen();
            scroll.Offset = Vector2.Zero;
            game.Navigator.Show(screen);
        });
        // Passes the method, not a number, so the count is taken from stored progress whenever the
        // badge calls it.
        Badge(open, quests.Claimable);
    }

    /// <summary>
    /// Builds one row without quest data and gives its parts to the viewer. The manager sets the
    /// viewer's Manager afterwards and must do so before Fill, which throws without it.
    /// </summary>
    private static QuestViewer Row(SceneObject parent)
    {
        var row = parent.AddChild("QuestRow");
        row.SizeDelta = RowSize;
        var edge = row.Add<Image>();
        edge.Tint = Look.CardEdge;
        edge.CornerRadius = 34;
        var viewer = row.Add<QuestViewer>();
        var face = Widgets.Box(row, new() { Name = "Face", Size = RowSize - new Vector2(8, 8), Color = Look.Card, Radius = 30 });

        viewer.Condition = Widgets.Text(face.Object, new() { Name = "Condition", FontSize = 42, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(40, 16), Size = new(820, 64) } });
        // The bar spans 40 to 660 across the face; the progress text starts at 684 and the coin
        // cell at 880, so widening one means moving the next.
        viewer.Progress = face.Object.AddChild("Progress").Place(TopLeft, new Vector2(40, 92), new Vector2(620, 34)).Add<Slider>();
        viewer.Progress.BackColor = Track;
        viewer.Progress.FillColor = Look.Teal;
        viewer.ProgressText = Widgets.Text(face.Object, new() { Name = "ProgressText", FontSize = 36, Color = Look.Soft, Align = TextAlign.Left, Place = new() { Anchor = TopLeft, Offset = new(684, 80), Size = new(190, 56) } });
        viewer.ProgressText.Outline.Enabled = false;

        viewer.CoinText = Reward(face.Object, "Coins", CurrencyArt.Coins, 880);
        viewer.GemText = Reward(face.Object, "Gems", CurrencyArt.Gems, 1060);

        // No click action is attached here: Fill adds it, and ShowProgress decides whether the
        // button can be pressed.
        var button = Widgets.Button(face.Object, new() { Name = "GetButton", Anchor = Right, Offset = new(-28, 0), Size = new(300, 104), Color = Look.Gold });
        viewer.GetButton = button;
        viewer.ButtonText = Widgets.Text(button.Object, new() { Name = "ButtonText", FontSize = 38 });
        // Left of the caption, in the room the caption leaves.
        var check = Widgets.Box(button.Object, new() { Name = "CheckMark", Anchor = Left, Offset = new(12, 0), Size = new(56, 56), Picture = PictureIds.Of(PictureIds.CheckMark), Fit = ImageFit.Contain });
        viewer.CheckMark = check.Object;
        var pulse = button.Object.Add<Animator>().State("Ready", Tweens.Pulse, 1000);
        var buttonFace = button.Object.Require<Image>();

        // Sets every part that depends on the look on each call, because the same row passes from
        // one look to another and must not keep the earlier colours.
        viewer.ShowLook = look =>
        {
            edge.Tint = look == QuestLook.Ready ? Look.Gold : Look.CardEdge;
            face.Tint = look switch
            {
                QuestLook.Ready => ReadyFace,
                QuestLook.Claimed => ClaimedFace,
                _ => Look.Card,
            };
            buttonFace.Tint = look switch
            {
                QuestLook.Ready => Look.Gold,
                QuestLook.Claimed => Look.Teal,
                _ => Look.CardEdge,
            };
            viewer.Progress.FillColor = look == QuestLook.InProgress ? Look.Teal : Look.Gold;
            // The check takes the caption's left when claimed.
            viewer.ButtonText!.Object.Stretch(look == QuestLook.Claimed ? 44 : 0, 0, 0, 0);
            pulse.Enabled = look == QuestLook.Ready;
            if (look == QuestLook.Ready) pulse.Play("Ready");
        };
        return viewer;
    }

    private static Label Reward(SceneObject face, string name, Picture icon, float x)
    {
        var cell = face.AddChild(name).Place(Left, new Vector2(x, 0), new Vector2(170, 80), Left);
        Widgets.Box(cell, new() { Name = "Icon", Anchor = Left, Size = new(70, 70), Picture = icon, Fit = ImageFit.Contain });
        var amount = Widgets.Text(cell, new() { Name = "Amount", FontSize = 42, Align = TextAlign.Left });
        // The icon takes 70 of the cell's 170, so an inset of 76 leaves a gap of 6 and 94 for the
        // amount.
        amount.Object.Stretch(76, 0, 0, 0);
        return amount;
    }

    /// <summary>Keeps the minutes quests' rows on the time played while the screen is shown.</summary>
    private sealed class LiveMinutes : Behaviour
    {
        /// <summary>
        /// Build assigns this in the same statement that adds the component, before a frame can
        /// call Update.
        /// </summary>
        public QuestManager Quests { get; set; } = null!;

        /// <summary>
        /// Cheap to call each frame, as the manager returns early until the minute changes.
        /// </summary>
        internal protected override void Update(float deltaTime) => Quests.ShowLiveMinutes();
    }
}
