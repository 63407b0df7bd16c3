/*
 * Builds the hidden ability chooser once and gives its widgets and tile templates to
 * OpenAbilityInfo, which fills them for Gadgets or Star Powers. The two ability tiles of the
 * detail screen are the way in: Open fills the chooser for the pressed kind and then has the
 * navigator show it. When something is equipped, the chooser's Equipped event makes TusslerInfo
 * refill its own tiles. Each tile also runs a small behaviour that keeps its owned look in step
 * with its marker.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Collection;

/// <summary>
/// The ability chooser over the detail screen: the kind's tiles in a row, the inspected one's name
/// and text below, and the lock over the row while the fighter is below the kind's level.
/// </summary>
public sealed class AbilityPanel : IScreen
{
    public const string PanelName = "AbilityPanel";
    /// <summary>
    /// The size of a tile's face; the whole tile is 70 higher to make room for the equip button.
    /// The row and the lock cover are derived from it.
    /// </summary>
    public static readonly Vector2 TileSize = new(250, 330);

    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color NotOwned = new(0.45f, 0.45f, 0.55f, 0.85f);

    public void Build(IGame game)
    {
        var chooser = game.Controller<OpenAbilityInfo>();
        var info = game.Controller<TusslerInfo>();
        var (panel, card) = Widgets.Modal(game.Layers.Panels, PanelName, new Vector2(1500, 820));
        panel.SetActive(false);

        chooser.AbilityType = Widgets.Text(card, new() { Name = "AbilityType", FontSize = 64, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 34), Size = new(1000, 84), Pivot = Top } });
        var close = Widgets.Button(card, new() { Name = "Close", Caption = "X", Anchor = new Vector2(1, 0), Offset = new(-24, 24), Size = new(84, 84), Color = Look.Rose, Pivot = new Vector2(1, 0) });
        close.OnClick.Add(game.Navigator.Back);

        // The height of 330 + 70 = 400 matches a whole tile, so the row runs from 140 to 540 on
        // the card.
        var row = card.AddChild("Abilities").Place(Top, new Vector2(0, 140), new Vector2(1400, TileSize.Y + 70), Top);
        var layout = row.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Horizontal;
        layout.Spacing = 36;
        chooser.Parent = row;
        // Both kinds share the Tile builder and differ in the picture that marks an owned ability.
        chooser.GadgetPrefab = new Template<AbilityViewer>(p => Tile(p, PictureIds.GadgetFilled));
        chooser.StarPowerPrefab = new Template<AbilityViewer>(p => Tile(p, PictureIds.StarFilled));

        // Starts 20 below the row's end at 540. The name ends at 640 and the description at 790,
        // inside the card's 820; a higher tile would need both moved down.
        chooser.AbilityName = Widgets.Text(card, new() { Name = "AbilityName", FontSize = 56, Place = new() { Anchor = Top, Offset = new(0, 560), Size = new(1300, 80), Pivot = Top } });
        var description = Widgets.Text(card, new() { Name = "AbilityDesc", FontSize = 38, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 650), Size = new(1260, 140), Pivot = Top } });
        description.Wrap = true;
        description.VAlign = TextVAlign.Top;
        description.Outline.Enabled = false;
        chooser.AbilityDesc = description;

        // Covers the row with a margin: 126 to 546 over the row's 140 to 540, and 1420 wide over
        // 1400. It is added after the row so that it lies on top of it.
        var lockCover = Widgets.Box(card, new() { Name = "Lock", Anchor = Top, Offset = new(0, 126), Size = new(1420, TileSize.Y + 90), Color = new Color(0.02f, 0.02f, 0.07f, 0.72f), Radius = 30, Pivot = Top }).Object;
        // The row is out of reach while locked: nothing under it can be equipped.
        lockCover.BlocksPointer = true;
        Widgets.Box(lockCover, new() { Name = "LockIcon", Anchor = Top, Offset = new(0, 50), Size = new(140, 140), Picture = PictureIds.Of(PictureIds.Lock), Fit = ImageFit.Contain, Pivot = Top });
        var banner = Widgets.Box(lockCover, new() { Name = "Banner", Anchor = Bottom, Offset = new(0, -30), Size = new(1240, 150), Color = Look.Night, Radius = 30, Pivot = Bottom }).Object;
        var lockText = Widgets.Text(banner, new() { Name = "LockText", FontSize = 38 });
        lockText.Object.Stretch(40, 10, 40, 10);
        lockText.Wrap = true;
        // The icon and banner are children of the cover, so showing or hiding this one object
        // handles the whole lock.
        chooser.Lock = lockCover;
        chooser.LockText = lockText;

        // Reached from the detail screen's two tiles; an equip shows at once on the tile below.
        info.Gadget?.Object.Require<Button>().OnClick.Add(() => Open(game, panel, chooser.FillGadget));
        // The detail screen must have set its tiles before this Build runs: a null tile is skipped
        // silently and leaves no way to open the chooser from it.
        info.StarPower?.Object.Require<Button>().OnClick.Add(() => Open(game, panel, chooser.FillStarPower));
        chooser.Equipped += info.FillAbilities;
    }

    private static void Open(IGame game, SceneObject panel, Action fill)
    {
        // Filled before it is shown, because both kinds use the same panel and it would otherwise
        // come up with the previous contents.
        fill();
        game.Navigator.Open(panel);
    }

    /// <summary>One ability: a press inspects it; the owned marker, the equip button and the equipped mark below.</summary>
    private static AbilityViewer Tile(SceneObject parent, string ownedMarker)
    {
        var tile = parent.AddChild("AbilityTile");
        tile.SizeDelta = TileSize + new Vector2(0, 70);
        var viewer = tile.Add<AbilityViewer>();

        // Larger than the face by 16 each way and shifted up by 8, so an even gold edge of 8 shows
        // around it. It must be added before the face to stay behind it.
        var strip = Widgets.Box(tile, new() { Name = "Strip", Anchor = Top, Offset = new(0, -8), Size = TileSize + new Vector2(16, 16), Color = Look.Gold, Radius = 36, Pivot = Top }).Object;
        viewer.Strip = strip;
        var face = Widgets.Box(tile, new() { Name = "Face", Anchor = Top, Size = TileSize, Color = Look.Night, Radius = 30, Pivot = Top });
        // The inspect button is on the face, not on the whole tile, so the equip button below
        // keeps its own presses.
        viewer.Choose = face.Object.Add<Button>();
        viewer.AbilityIcon = Widgets.Box(face.Object, new() { Name = "AbilityIcon", Anchor = Middle, Offset = new(0, -30), Size = new(200, 200), Fit = ImageFit.Contain });
        viewer.StarIcon = Widgets.Box(face.Object, new() { Name = "Owned", Anchor = new Vector2(1, 0), Offset = new(-10, 10), Size = new(64, 64), Picture = PictureIds.Of(ownedMarker), Fit = ImageFit.Contain });
        var owned = Widgets.Text(face.Object, new() { Name = "OwnedText", Text = "OWNED", FontSize = 30, Color = Look.Soft, Place = new() { Anchor = Bottom, Offset = new(0, -14), Size = new(220, 44), Pivot = Bottom } });
        owned.Outline.Enabled = false;
        var look = tile.Add<OwnedLook>();
        look.Marker = viewer.StarIcon;
        look.Icon = viewer.AbilityIcon;
        look.Text = owned;

        var equip = Widgets.Button(tile, new() { Name = "SelectButton", Caption = "EQUIP", Anchor = Bottom, Size = new(220, 62), Color = Look.Teal, FontSize = 36, Pivot = Bottom });
        equip.PressSound = "reward";
        viewer.SelectButton = equip.Object;
        // Shares the bottom slot with the equip button, so the two must not be visible together;
        // the viewer exposes both as objects to switch between.
        var equipped = Widgets.Text(tile, new() { Name = "SelectText", Text = "EQUIPPED", FontSize = 36, Color = Look.Gold, Place = new() { Anchor = Bottom, Size = new(240, 62), Pivot = Bottom } });
        viewer.SelectText = equipped.Object;
        return viewer;
    }

    /// <summary>Follows the owned marker: the word under it, and a dimmed picture for an ability not owned yet.</summary>
    private sealed class OwnedLook : Behaviour
    {
        public Image Marker { get; set; } = null!;
        public Image Icon { get; set; } = null!;
        public Label Text { get; set; } = null!;

        /// <summary>
        /// Checks the marker each update instead of being told, so code that switches StarIcon on
        /// or off needs no extra call to keep the word and the dimming right.
        /// </summary>
        internal protected override void Update(float deltaTime)
        {
            var owned = Marker.Enabled;
            // Changes the alpha alone, which hides the word but keeps its colour for when the
            // ability becomes owned.
            Text.Color = Text.Color.WithAlpha(owned ? 1 : 0);
            Icon.Tint = owned ? Color.White : NotOwned;
        }
    }
}
