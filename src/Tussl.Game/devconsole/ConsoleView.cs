using System.Globalization;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Visuals;

namespace Tussl.DevConsole;

/// <summary>
/// Keeps the console showing the saved state as it is: which fighters are owned, and for the one
/// being edited its switches, which fields can be stored, and which skin and Star Power the
/// switches act on. The switches always show the truth, so a press always means "the other way".
/// </summary>
internal sealed class ConsoleView : Behaviour
{
    private static readonly Color Picked = new(1f, 0.79f, 0.24f, 1);
    private static readonly Color NotPicked = new(0.30f, 0.34f, 0.62f, 1);

    private int? _outlined;
    private (int Main, int Skin)? _captioned;

    public IGame Game { get; set; } = null!;
    public DeveloperConsole Console { get; set; } = null!;
    public Label Name { get; set; } = null!;
    public Toggle Owned { get; set; } = null!;
    public InputField Level { get; set; } = null!;
    public Button SetLevel { get; set; } = null!;
    public InputField Points { get; set; } = null!;
    public Button SetPoints { get; set; } = null!;
    public List<Image> Indexes { get; } = [];
    public Label SkinCaption { get; set; } = null!;
    public Toggle Skin { get; set; } = null!;
    public Label SkinName { get; set; } = null!;
    public Label StarPowerCaption { get; set; } = null!;
    public Toggle StarPower { get; set; } = null!;
    public Label StarPowerName { get; set; } = null!;

    /// <summary>A fighter was picked: its name, its numbers in the fields, and the outline on its tile.</summary>
    public void Selected(int id)
    {
        var record = Console.SelectedRecord;
        Name.Text = Console.Selected.DisplayName.ToUpperInvariant();
        Level.Text = record?.Level.ToString(CultureInfo.InvariantCulture) ?? "";
        Points.Text = record?.Points.ToString(CultureInfo.InvariantCulture) ?? "";
        if (_outlined is int before && before < Console.TusslersList.Count) Outline(before)?.DisableOutline();
        Outline(id)?.EnableOutline();
        _outlined = id;
    }

    private OutlineHandler? Outline(int id) =>
        id < Console.TusslersList.Count ? Console.TusslersList[id].Object.Get<OutlineHandler>() : null;

    internal protected override void Update(float deltaTime)
    {
        ShowOwnership();
        if (Console.EditPanel is not { ActiveSelf: true }) return;
        var fighter = Console.Selected;
        var record = Console.SelectedRecord;
        Show(Owned, record != null);
        SetLevel.Interactable = SetPoints.Interactable = record != null;
        Level.Interactable = Points.Interactable = record != null;
        Flag(Skin, record?.Skins, Console.skinId);
        Flag(StarPower, record?.StarPower, Console.starPowerId);
        for (var i = 0; i < Indexes.Count; i++) Indexes[i].Tint = i == Console.skinId ? Picked : NotPicked;
        Captions(fighter);
    }

    // Owned fighters in colour, the others as dark shapes, as on the collection grid.
    private void ShowOwnership()
    {
        var all = Game.Manager.AllTusslers;
        for (var i = 0; i < Console.TusslersList.Count && i < all.Count; i++)
            if (Console.TusslersList[i].TusslerImage is { } image)
                image.Tint = Game.Player.TusslerExist(all[i].Id) ? Color.White : TusslElement.Silhouette;
    }

    private void Captions(TusslerSO fighter)
    {
        var now = (Console.mainId, Console.skinId);
        if (_captioned == now) return;
        _captioned = now;
        var skin = Console.skinId;
        var power = Console.starPowerId;
        SkinCaption.Text = "SKIN " + skin.ToString(CultureInfo.InvariantCulture);
        SkinName.Text = skin < fighter.Skins.Length ? fighter.Skins[skin].SkinName.ToUpperInvariant() : "NO SUCH SKIN";
        StarPowerCaption.Text = "STAR POWER " + power.ToString(CultureInfo.InvariantCulture);
        StarPowerName.Text = power < fighter.StarPower.Length ? fighter.StarPower[power].AbilityName.ToUpperInvariant() : "NO SUCH STAR POWER";
    }

    private static void Flag(Toggle toggle, List<bool>? flags, int index)
    {
        var there = flags != null && (uint)index < (uint)flags.Count;
        toggle.Interactable = there;
        Show(toggle, there && flags![index]);
    }

    // Sets the switch without acting on it.
    private static void Show(Toggle toggle, bool on)
    {
        if (toggle.IsOn == on) return;
        var act = toggle.OnValueChanged;
        toggle.OnValueChanged = null;
        toggle.IsOn = on;
        toggle.OnValueChanged = act;
    }
}
