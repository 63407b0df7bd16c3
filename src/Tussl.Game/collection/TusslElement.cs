/*
 * Draws one fighter card in one of three looks, chosen by the Init overload called: locked, owned
 * with a points bar, or abilities. Each overload sets the background, the figure's tint and the
 * visibility of the locked, unlocked and ability groups, so a card can pass from one look to
 * another. Parts left null are skipped. The ability look alone looks the fighter up itself, so
 * Manager and Player must be set before it runs; the others draw only what they are passed.
 */
using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>One card of the collection grid, drawn in the look of its fighter's state.</summary>
public sealed class TusslElement : Component
{
    /// <summary>How a fighter the player does not own is shown: its picture as a dark silhouette.</summary>
    public static readonly Color Silhouette = new(0.05f, 0.04f, 0.12f, 0.92f);

    public GameManager Manager { get; set; } = null!;
    public PlayerData Player { get; set; } = null!;

    public Image? TusslerImage { get; set; }
    public Picture? ChromaticBack { get; set; }
    public Slider? LevelSlider { get; set; }
    public SceneObject? UnockedTussler { get; set; }
    public SceneObject? UpgradeSliderObj { get; set; }
    public Animator? UpgradeSliderAnim { get; set; }
    public Animator? UpgradeArrowAnim { get; set; }
    public Image? Filler { get; set; }
    public Image? Background { get; set; }
    public Label? UnlockedName { get; set; }
    public Label? Level { get; set; }
    public Label? SliderText { get; set; }
    public SceneObject? LockedTussler { get; set; }
    public Label? LockedName { get; set; }
    public SceneObject? StarPower { get; set; }
    public AbilityViewer? StarAblity { get; set; }
    public AbilityViewer? GadgetAblity { get; set; }
    /// <summary>
    /// The pictures Indicator puts on a tile's star: empty with nothing owned, filled from one on.
    /// </summary>
    public Picture? EmptyStar { get; set; }
    public Picture? FilleddStar { get; set; }
    public Picture? FilledGadgetdStar { get; set; }
    public Picture? EmptyGadgetStar { get; set; }

    /// <summary>Locked look: the name only.</summary>
    public void Init(Color BackgroundColor, string LockedName, Picture? backSprite)
    {
        SetBackground(BackgroundColor, backSprite);
        // The parameter hides the property of the same name, so only the qualified name reaches
        // the label.
        if (this.LockedName != null) this.LockedName.Text = LockedName.ToUpperInvariant();
        Figure(Silhouette);
        LockedTussler?.SetActive(true);
        UnockedTussler?.SetActive(false);
        StarPower?.SetActive(false);
    }

    /// <summary>Owned look: power level and the points bar, flagged when an upgrade is due.</summary>
    public void Init(Color BackgroundColor, string UnlockedName, string Level, string SliderText, Color Filler,
        float SliderMax, float SliderCurrent, bool Upgradeable, Picture? backSprite)
    {
        SetBackground(BackgroundColor, backSprite);
        if (this.UnlockedName != null) this.UnlockedName.Text = UnlockedName.ToUpperInvariant();
        if (this.Level != null) this.Level.Text = PowerText(Level);
        if (this.SliderText != null) this.SliderText.Text = SliderText;
        if (this.Filler != null) this.Filler.Tint = Filler;
        if (LevelSlider != null)
        {
            LevelSlider.MaxValue = SliderMax;
            LevelSlider.Value = SliderCurrent;
            // A fighter brought back below power 9 gets its bar back.
            LevelSlider.Object.SetActive(true);
        }
        // The arrow, the bar's animation and the upgrade object follow one flag; false also turns
        // them off on a card that had them on before.
        if (UpgradeArrowAnim != null) UpgradeArrowAnim.Enabled = Upgradeable;
        if (UpgradeSliderAnim != null) UpgradeSliderAnim.Enabled = Upgradeable;
        UpgradeSliderObj?.SetActive(Upgradeable);
        // White replaces the silhouette tint a card may still carry from the locked look.
        Figure(Color.White);
        LockedTussler?.SetActive(false);
        UnockedTussler?.SetActive(true);
        StarPower?.SetActive(false);
    }

    /// <summary>Ability look, from power 9: how many Star Powers and Gadgets are owned, and the equipped ones.</summary>
    public void Init(Color BackgroundColor, int id, Picture? backSprite)
    {
        // id is a position in AllTusslers, while the record is looked up by the fighter's own Id.
        var c = Manager.AllTusslers[id];
        var r = Player.Record(c.Id);
        LevelSlider?.Object.SetActive(false);
        // Without a record both indicators stay as they were and the level below reads 0.
        if (r != null)
        {
            Indicator(GadgetAblity, r.Gadgets, r.ChoosedGadget, c.Gadget, EmptyGadgetStar, FilledGadgetdStar);
            Indicator(StarAblity, r.StarPower, r.ChoosedStarPower, c.StarPower, EmptyStar, FilleddStar);
        }
        SetBackground(BackgroundColor, backSprite);
        if (Level != null) Level.Text = PowerText((r?.Level ?? 0).ToString(CultureInfo.InvariantCulture));
        if (UnlockedName != null) UnlockedName.Text = c.DisplayName.ToUpperInvariant();
        Figure(Color.White);
        LockedTussler?.SetActive(false);
        UnockedTussler?.SetActive(true);
        StarPower?.SetActive(true);
    }

    /// <summary>
    /// The colour markup wraps the number alone, so the word before it keeps the label's own
    /// colour.
    /// </summary>
    private static string PowerText(string level) => "POWER <color=white>" + level + "</color>";

    private static void Indicator(AbilityViewer? viewer, List<bool> flags, int chosen, AdditionalPower[] catalog, Picture? empty, Picture? filled)
    {
        if (viewer == null) return;
        // One of two owned gives 1/2 in the counter, the filled star and the equipped ability's
        // picture; none of two gives 0/2 and the empty star, with SelectButton hidden.
        var owned = OwnedAbilities.Count(flags, catalog.Length);
        if (owned == 0)
        {
            if (viewer.StarIcon != null) viewer.StarIcon.Picture = empty;
            viewer.SelectButton?.SetActive(false);
        }
        else
        {
            if (viewer.StarIcon != null) viewer.StarIcon.Picture = filled;
            viewer.SelectButton?.SetActive(true);
            // The catalog is indexed only on this branch, where something is owned, and the saved
            // choice first passes through OwnedAbilities.Equipped with the catalog's length.
            if (viewer.AbilityIcon != null) viewer.AbilityIcon.Picture = catalog[OwnedAbilities.Equipped(chosen, catalog.Length)].AbilitySprite;
        }
        if (viewer.AbleCounts != null)
            viewer.AbleCounts.Text = owned.ToString(CultureInfo.InvariantCulture) + "/" + catalog.Length.ToString(CultureInfo.InvariantCulture);
    }

    private void SetBackground(Color color, Picture? picture)
    {
        if (Background == null) return;
        // A null picture is assigned too, so it replaces the one left by the look before.
        Background.Picture = picture;
        Background.Tint = color;
    }

    private void Figure(Color tint)
    {
        if (TusslerImage != null) TusslerImage.Tint = tint;
    }
}
