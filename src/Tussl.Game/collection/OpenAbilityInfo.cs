/*
 * Lists one fighter's Gadgets or Star Powers as tiles and writes the equipped choice into that
 * fighter's saved record. Both kinds run through the same methods; a Kind record supplies the
 * texts, the level and the delegates that read and set the data. Fill rebuilds the tiles and then
 * inspects the equipped one, and a press on a tile leads to Inspect or Equip. These act only while
 * their kind is the one listed, so a Fill must come first, and SceneStart before that. The fighter
 * is looked up again on each call and not kept here.
 */
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>
/// The ability chooser: every Gadget or every Star Power of the fighter the detail screen showed
/// last, which are owned, what the inspected one does, from which power level the kind comes,
/// and the equip buttons.
/// </summary>
public sealed class OpenAbilityInfo : Behaviour, IController
{
    /// <summary>
    /// TusslerInfo.FillAbilities locks its two tiles by these same levels, so a change here moves
    /// both screens together.
    /// </summary>
    public const int GadgetLevel = 7;
    public const int StarPowerLevel = 9;

    private IGame _game = null!;
    private Kind _kind = Gadgets;

    [SceneSet] public Label? AbilityType { get; set; }
    [SceneSet] public Label? AbilityName { get; set; }
    [SceneSet] public Label? AbilityDesc { get; set; }
    [SceneSet] public Label? LockText { get; set; }
    [SceneSet] public SceneObject? Lock { get; set; }
    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public Template<AbilityViewer>? StarPowerPrefab { get; set; }
    [SceneSet] public Template<AbilityViewer>? GadgetPrefab { get; set; }
    /// <summary>
    /// The hint that Inspect appends to the description; empty when the ability is owned, the level
    /// is too low or the fighter has none of the kind.
    /// </summary>
    public string whenCanGet { get; private set; } = "";
    public List<AbilityViewer>? aViewers { get; private set; }

    /// <summary>Raised when an ability is equipped, so the detail screen's tile shows it.</summary>
    public event Action? Equipped;

    public void SceneStart(IGame game) => _game = game;

    /// <summary>
    /// EquipNeedsOwning decides whether an ability that is not owned may be equipped: false for
    /// Gadgets, true for Star Powers.
    /// </summary>
    private sealed record Kind(
        string Title, string Plural, int Level, string LockSentence, string Note, bool EquipNeedsOwning,
        Func<TusslerSO, AdditionalPower[]> Catalog, Func<Tussler, List<bool>> Owned,
        Func<Tussler, int> GetChosen, Action<Tussler, int> SetChosen);

    /// <summary>
    /// The lock sentence spells its level out, here and in StarPowers, so changing a level constant
    /// means changing that text too.
    /// </summary>
    private static readonly Kind Gadgets = new(
        "GADGET", "Gadgets", GadgetLevel, " with a special Gadget! Available in Tussl Boxes after reaching POWER 7",
        "\n<color=#A1D8F8>Gadget can now be found in Tussl Boxes</color>", false,
        c => c.Gadget, r => r.Gadgets, r => r.ChoosedGadget, (r, i) => r.ChoosedGadget = i);

    private static readonly Kind StarPowers = new(
        "STAR POWER", "Star Powers", StarPowerLevel, " with a special Star Power! Available in Tussl Boxes after reaching POWER 9",
        "\n<color=#A1D8F8>" + TusslerInfo.ABLE_STAR + "</color>", true,
        c => c.StarPower, r => r.StarPower, r => r.ChoosedStarPower, (r, i) => r.ChoosedStarPower = i);

    public void FillGadget() => Fill(Gadgets);

    public void FillStarPower() => Fill(StarPowers);

    public void ChooseGadget(int i1) => Inspect(Gadgets, i1);

    public void ChooseStarPower(int i1) => Inspect(StarPowers, i1);

    // The fighter the detail screen showed last, with its saved record.
    private bool Shown(out TusslerSO c, out Tussler r)
    {
        // Null until the detail screen has opened a fighter; callers must leave c and r alone when
        // this returns false.
        c = _game.Controller<TusslerInfo>().Tussler!;
        r = c != null ? _game.Player.Record(c.Id)! : null!;
        return r != null;
    }

    private void Fill(Kind kind)
    {
        if (aViewers != null)
            foreach (var v in aViewers) v.Object.Destroy();
        // Stays null if no fighter is found below, which makes Inspect and Equip return early
        // instead of touching destroyed tiles.
        aViewers = null;
        _kind = kind;
        if (!Shown(out var c, out var r)) return;
        Lock?.SetActive(r.Level < kind.Level);
        if (LockText != null) LockText.Text = "Power Up " + c.DisplayName.ToUpperInvariant() + kind.LockSentence;
        if (AbilityType != null) AbilityType.Text = kind.Title;
        var template = kind == Gadgets ? GadgetPrefab : StarPowerPrefab;
        var catalog = kind.Catalog(c);
        aViewers = [];
        if (Parent == null || template == null) return;
        var owned = kind.Owned(r);
        for (var i = 0; i < catalog.Length; i++)
        {
            // The handlers run after the loop, when i equals catalog.Length; the copy gives each
            // tile its own index.
            var index = i;
            var tile = template.Instantiate(Parent);
            aViewers.Add(tile);
            if (tile.AbilityIcon != null) tile.AbilityIcon.Picture = catalog[i].AbilitySprite;
            if (tile.StarIcon != null) tile.StarIcon.Enabled = OwnedAbilities.Has(owned, i);
            if (tile.SelectButton?.Get<Button>() is { } equip) equip.OnClick.Add(() => Equip(kind, index));
            tile.Choose?.OnClick.Add(() => Inspect(kind, index));
        }
        if (catalog.Length == 0) NoneYet(kind, c);
        else Inspect(kind, OwnedAbilities.Equipped(kind.GetChosen(r), catalog.Length));
    }

    // A fighter without abilities of the kind: nothing to list, said plainly.
    private void NoneYet(Kind kind, TusslerSO c)
    {
        whenCanGet = "";
        if (AbilityName != null) AbilityName.Text = "NONE YET";
        if (AbilityDesc != null) AbilityDesc.Text = c.DisplayName.ToUpperInvariant() + " has no " + kind.Plural + " yet.";
    }

    private void Inspect(Kind kind, int a)
    {
        if (aViewers == null || kind != _kind || !Shown(out var c, out var r)) return;
        var catalog = kind.Catalog(c);
        // An index outside the catalog leaves the display as it was; the tile count is checked
        // too, because the list stays empty when Parent or the template is missing.
        if (a < 0 || a >= catalog.Length || a >= aViewers.Count) return;
        var level = r.Level;
        var owned = OwnedAbilities.Has(kind.Owned(r), a);
        var available = level >= kind.Level;
        // At power 9 an unowned Star Power gets the note; at power 8, or once owned, it does not.
        whenCanGet = !available || owned ? "" : kind.Note;
        if (AbilityName != null) AbilityName.Text = catalog[a].AbilityName;
        if (AbilityDesc != null) AbilityDesc.Text = catalog[a].AbilityDescription + whenCanGet;
        var equipped = OwnedAbilities.Equipped(kind.GetChosen(r), catalog.Length);
        var flags = kind.Owned(r);
        for (var k = 0; k < aViewers.Count; k++)
        {
            var tile = aViewers[k];
            // A Star Power is equipped only once owned, from whichever tile the press comes.
            tile.SelectButton?.SetActive(k != equipped && (!kind.EquipNeedsOwning || OwnedAbilities.Has(flags, k)));
            tile.SelectText?.SetActive(k == equipped);
            tile.Strip?.SetActive(false);
        }
        var inspected = aViewers[a];
        inspected.Strip?.SetActive(true);
        // Overrides what the loop set for this tile: an unowned Star Power at power 9 gives false,
        // so neither its button nor its equipped text shows.
        var may = available && (owned || !kind.EquipNeedsOwning);
        inspected.SelectButton?.SetActive(may && a != equipped);
        inspected.SelectText?.SetActive(may && a == equipped);
    }

    private void Equip(Kind kind, int i)
    {
        if (aViewers == null || kind != _kind || i >= aViewers.Count || !Shown(out _, out var r)) return;
        if (kind.EquipNeedsOwning && !OwnedAbilities.Has(kind.Owned(r), i)) return;
        kind.SetChosen(r, i);
        // Every tile, the highlight and the description follow the new choice at once: the tile
        // equipped before would otherwise still say so.
        Inspect(kind, i);
        aViewers[i].SelectButton?.SetActive(false);
        aViewers[i].SelectText?.SetActive(true);
        // Raised after SetChosen, so a handler that reads the record finds the new choice.
        Equipped?.Invoke();
    }
}
