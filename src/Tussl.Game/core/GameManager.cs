using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Core;

/// <summary>
/// The main screen, and keeper of the character lists the rest of the game reads.
/// Also the game's one way to tell the player something short: Alert.
/// </summary>
public sealed class GameManager : Behaviour, IController
{
    public const float SlotBaseHeight = 600;

    private PlayerData _player = null!;

    // Shared fields.
    public List<TusslerSO> AllTusslers { get; private set; } = [];
    public List<TusslerSO> StarPowerTusslers { get; private set; } = [];
    public List<TusslerSO> GadgetTusslers { get; private set; } = [];
    public List<TusslerSO> LockedTusslers { get; private set; } = [];
    public List<TusslerSO> UnlockedTusslers { get; private set; } = [];
    public List<TusslerSO> DoneTusslers { get; private set; } = [];
    public Template<Label>? AlertPrefab { get; private set; }
    public SceneObject? CanvasParent { get; private set; }
    public int AlertsCount { get; set; }
    public int CurrentSlot { get; set; }
    public bool _IsFromMenue { get; set; }

    // Set by the scene.
    [SceneSet] public TusslerSO[] Tusslers { get; set; } = [];
    [SceneSet] public Label[] GemsText { get; set; } = [];
    [SceneSet] public Label[] CoinsText { get; set; } = [];
    [SceneSet] public Label[] TicketsText { get; set; } = [];
    [SceneSet] public Image? Icon { get; set; }
    [SceneSet] public Template<IconChoice>? Prefab { get; set; }
    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public Picture[] Icons { get; set; } = [];
    [SceneSet] public Template<Label>? tempAlertPrefab { get; set; }
    [SceneSet] public SceneObject? tempCanvasParent { get; set; }
    [SceneSet] public Color[] NameColors { get; set; } = [];
    [SceneSet] public SceneObject? IconPanel { get; set; }
    [SceneSet] public SceneObject? MainPanel { get; set; }
    [SceneSet] public Image? SecondIcon { get; set; }
    [SceneSet] public Image[] TusslersSlots { get; set; } = [];
    [SceneSet] public Label[] NameArray { get; set; } = [];
    /// <summary>Labels drawn in the player's name colour.</summary>
    [SceneSet] public Label[] NameColorLabels { get; set; } = [];

    private SaveData Data => _player.Data;

    /// <summary>Runs right after the player data store's start-up.</summary>
    public void SceneStart(IGame game)
    {
        _player = game.Player;
        AlertPrefab = tempAlertPrefab;
        CanvasParent = tempCanvasParent;
        Array.Sort(Tusslers, (a, b) => a.CompareTo(b));
        _player.Fighters.Sorted += Take;
        _player.Fighters.SetCatalog(Tusslers);
        SetIcon(Data.IconIndex);
        if (Prefab != null && Parent != null)
            for (var i = 0; i < Icons.Length; i++)
            {
                var index = i;
                var choice = Prefab.Instantiate(Parent);
                choice.Picture.Picture = Icons[i];
                choice.Button.OnClick.Add(() =>
                {
                    SetIcon(index);
                    IconPanel?.SetActive(false);
                    MainPanel?.SetActive(true);
                });
            }
        TusslerSpawner();
        // A fighter no longer owned (a progress reset, the console) leaves its slot; the slot keeps its skin.
        _player.Wallet.FightersChanged += TusslerSpawner;
        ShowNameColor();
    }

    /// <summary>Rebuilds the five lists from the saved state, each as a new list, in catalog order.</summary>
    /// <remarks>The lists follow every change the wallet tells of; this is for a save changed behind its back.</remarks>
    public void Sort() => _player.Fighters.Sort();

    // The lists as the player's store last sorted them: the fields stay plain lists for every reader.
    private void Take()
    {
        var lists = _player.Fighters;
        (AllTusslers, StarPowerTusslers, GadgetTusslers) = (lists.All, lists.StarPower, lists.Gadget);
        (LockedTusslers, UnlockedTusslers, DoneTusslers) = (lists.Locked, lists.Unlocked, lists.Done);
    }

    private readonly int?[] _shown = new int?[3];

    internal protected override void Update(float deltaTime)
    {
        SetAll(GemsText, Data.Gems, 0);
        SetAll(CoinsText, Data.Coins, 1);
        SetAll(TicketsText, Data.Tickets, 2);
    }

    // Text is rebuilt only when a balance moved, so a quiet frame allocates nothing.
    private void SetAll(Label[] labels, int value, int counter)
    {
        if (_shown[counter] == value) return;
        _shown[counter] = value;
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in labels) label.Text = text;
    }

    /// <summary>Shows a short message when fewer than three are up; otherwise drops it.</summary>
    public void Alert(string Alert)
    {
        if (AlertsCount > 2 || AlertPrefab == null || CanvasParent == null) return;
        AlertsCount++;
        AlertPrefab.Instantiate(CanvasParent).Text = Alert;
    }

    /// <summary>Shows the chosen skins of owned fighters in the three slots: height from the skin, pivot mirrored.</summary>
    public void TusslerSpawner()
    {
        for (var i = 0; i < TusslersSlots.Length && i < 3; i++)
        {
            var slot = TusslersSlots[i];
            var skin = _player.TusslerSkins[i];
            if (skin == null || !_player.TusslerExist(skin.TusslerID))
            {
                slot.Enabled = false;
                continue;
            }
            slot.Enabled = true;
            slot.Picture = skin.Preview;
            slot.Object.SizeDelta = slot.Object.SizeDelta with { Y = skin.HeightMultiplier * SlotBaseHeight };
            slot.Object.Pivot = new Vector2(1 - skin.Pivot, slot.Object.Pivot.Y);
        }
    }

    public void SetIcon(int index)
    {
        Data.IconIndex = index;
        var picture = index >= 0 && index < Icons.Length ? Icons[index] : null;
        if (Icon != null) Icon.Picture = picture;
        if (SecondIcon != null) SecondIcon.Picture = picture;
    }

    public void SetNameColor(int index)
    {
        Data.NameColor = NameColors[index];
        ShowNameColor();
    }

    private void ShowNameColor()
    {
        var c = Data.NameColor;
        var shown = new Color(Math.Min(c.R, 1), Math.Min(c.G, 1), Math.Min(c.B, 1), Math.Min(c.A, 1));
        foreach (var label in NameColorLabels) label.Color = shown;
    }

    public void SetSkinSlot(int index)
    {
        CurrentSlot = index;
        _IsFromMenue = true;
    }

    public void GetBonus()
    {
        _player.Wallet.Earn(Currency.Coins, 10000);
        _player.Wallet.Earn(Currency.Gems, 2000);
        _player.Wallet.Earn(Currency.Tickets, 200);
    }

    public void OnNamePanelOpen()
    {
        foreach (var label in NameArray) label.Text = Data.PlayerName;
    }
}
