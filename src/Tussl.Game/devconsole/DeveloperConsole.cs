using System.Globalization;
using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.DevConsole;

/// <summary>
/// The hidden tester's panel: sets the currencies, gives and takes fighters, edits a fighter's
/// level, points, skins and Star Powers, unlocks everything and doubles the free box's chances.
/// Every edit goes straight into the saved state; the character lists see it at their next sort.
/// </summary>
public sealed class DeveloperConsole : Behaviour, IController
{
    public const string SkinsPrefix = "SKINS:";
    public const int MinLevel = 1;
    public const int MaxLevel = 10;
    /// <summary>A stored level outside the tables would break every screen that reads them.</summary>
    public const string LevelRefused = "LEVEL MUST BE 1 TO 10";

    private IGame _game = null!;

    [SceneSet] public Template<TusslElement>? TusslerPrefab { get; set; }
    /// <summary>The tiles made so far; tile i shows <c>GameManager.AllTusslers[i]</c>.</summary>
    public List<TusslElement> TusslersList { get; } = [];
    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public SceneObject? EditPanel { get; set; }
    [SceneSet] public Label? SKinsCount { get; set; }
    [SceneSet] public BoxesSO? FreeBox { get; set; }
    public int mainId { get; private set; }
    public int skinId { get; private set; }
    public int starPowerId { get; private set; }

    /// <summary>A fighter was picked for editing.</summary>
    public event Action<int>? TusslerSelected;

    private SaveData Data => _game.Player.Data;
    private List<TusslerSO> All => _game.Manager.AllTusslers;

    public void SceneStart(IGame game) => _game = game;

    /// <summary>The fighter being edited, from the catalog order.</summary>
    public TusslerSO Selected => All[mainId];

    /// <summary>The saved record of the fighter being edited; null while the player does not own it.</summary>
    public Tussler? SelectedRecord => _game.Player.Record(Selected.Id);

    /// <summary>Builds the fighter tiles the first time the panel opens.</summary>
    public void OnPnaleOpen()
    {
        if (Parent == null || TusslerPrefab == null || Parent.ChildCount > 0) return;
        for (var i = 0; i < All.Count; i++)
        {
            var tile = TusslerPrefab.Instantiate(Parent);
            TusslersList.Add(tile);
            if (tile.TusslerImage != null) tile.TusslerImage.Picture = All[i].MainSprite;
            var index = i;
            tile.Object.Get<Button>()?.OnClick.Add(() =>
            {
                EditPanel?.SetActive(true);
                OpenTusslerSettings(index);
            });
        }
    }

    public void OpenTusslerSettings(int id)
    {
        if (SKinsCount != null) SKinsCount.Text = SkinsPrefix + All[id].Skins.Length.ToString(CultureInfo.InvariantCulture);
        mainId = id;
        TusslerSelected?.Invoke(id);
    }

    /// <summary>The skin and Star Power the two toggles act on.</summary>
    public void SetId(int id)
    {
        skinId = id;
        starPowerId = id;
    }

    public void SetGemsCount(InputField count)
    {
        if (Read(count) is int value) _game.Player.Wallet.Set(Currency.Gems, value);
    }

    public void SetCoinsCount(InputField count)
    {
        if (Read(count) is int value) _game.Player.Wallet.Set(Currency.Coins, value);
    }

    public void SetTicketsCount(InputField count)
    {
        if (Read(count) is int value) _game.Player.Wallet.Set(Currency.Tickets, value);
    }

    public void SetTusslerPower(InputField count)
    {
        if (SelectedRecord is not { } record || Read(count) is not int value) return;
        if (value is < MinLevel or > MaxLevel)
        {
            _game.Manager.Alert(LevelRefused);
            return;
        }
        record.Level = value;
        _game.Player.Wallet.FightersEdited();
    }

    public void SetTusslerPoints(InputField count)
    {
        if (SelectedRecord is { } record && Read(count) is int value) _game.Player.Wallet.SetPoints(record, value);
    }

    /// <summary>On: gives the fighter to a player who lacks it. Off: takes it from one who has it.</summary>
    public void LockUnlockTussler(Toggle CheckMark)
    {
        var owned = _game.Player.TusslerExist(Selected.Id);
        if (CheckMark.IsOn && !owned) _game.Player.Wallet.AddFighter(Selected);
        else if (!CheckMark.IsOn && owned)
        {
            Data.Tussler.RemoveAt(_game.Player.GetTusslerId(Selected.Id));
            _game.Player.Wallet.FightersEdited();
        }
    }

    public void AddRemoveSkins(Toggle CheckMark)
    {
        if (SelectedRecord is { } record && (uint)skinId < (uint)record.Skins.Count) record.Skins[skinId] = CheckMark.IsOn;
    }

    public void AddRemoveStarPower(Toggle CheckMark)
    {
        if (SelectedRecord is not { } record || (uint)starPowerId >= (uint)record.StarPower.Count) return;
        record.StarPower[starPowerId] = CheckMark.IsOn;
        _game.Player.Wallet.FightersEdited();
    }

    /// <summary>Every fighter owned at level 9 with all its skins and Gadgets and none of its Star Powers.</summary>
    public void UnlockAll()
    {
        foreach (var t in All)
        {
            var record = _game.Player.Record(t.Id) ?? _game.Player.Wallet.AddFighter(t);
            SetAll(record.Skins, true);
            record.Level = 9;
            SetAll(record.StarPower, false);
            SetAll(record.Gadgets, true);
        }
        _game.Player.Wallet.FightersEdited();
    }

    /// <summary>Doubles the free box's ability and new-fighter chances until the game ends.</summary>
    public void UpdateBox()
    {
        if (FreeBox == null) return;
        FreeBox.GadgetChance = Doubled(FreeBox.GadgetChance);
        FreeBox.StarPowerChance = Doubled(FreeBox.StarPowerChance);
        var chances = FreeBox.NewTusslerChance;
        for (var i = 0; i < chances.Length; i++) chances[i] *= 2;
    }

    // A chance of 100 or more always passes; stopping at the limit keeps it so instead of wrapping negative.
    private static int Doubled(int chance) => (int)Math.Min(2L * chance, int.MaxValue);

    private static void SetAll(List<bool> flags, bool value)
    {
        for (var i = 0; i < flags.Count; i++) flags[i] = value;
    }

    // The field's number, or null after telling the tester why it is not one.
    private int? Read(InputField field)
    {
        var number = ConsoleNumber.Parse(field.Text);
        if (number.IsNumber) return number.Value;
        _game.Manager.Alert(number.Error!);
        return null;
    }
}
