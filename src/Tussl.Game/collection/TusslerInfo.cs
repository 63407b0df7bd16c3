using System.Globalization;
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>
/// The detail screen of one owned fighter: its texts and stat bars, the points bar and the
/// two-press upgrade, the carousel of owned skins with the select button, and the two ability tiles.
/// </summary>
public sealed class TusslerInfo : Behaviour, IController
{
    public const string ABLE_STAR = "Star power can now be found in Boxes";
    public const string UNABLE_STAR = "Available in Boxes after reaching POWER 9";
    public const string IN_FROM_RIGHT = "InFromRight";
    public const string IN_FROM_LEFT = "InFromLeft";
    public const string OUT_TO_LEFT = "OutToLeft";
    public const string OUT_TO_RIGHT = "OutToRight";
    /// <summary>The animation flag of the armed upgrade button.</summary>
    public const string UpgradeFlag = "Upgrade";
    /// <summary>From this power level on a fighter is no longer upgraded, only shown.</summary>
    public const int TopPaidLevel = FighterUpgrade.TopPaidLevel;
    /// <summary>How long the armed button is shown before a press confirms, so a double click cannot buy unseen.</summary>
    public const float ConfirmDelay = 0.3f;

    private IGame _game = null!;
    private double _armedAt;

    /// <summary>How many flags are set: owned Star Powers or Gadgets.</summary>
    public static int TrueCount(IReadOnlyList<bool> flags) => AbilityFlags.TrueCount(flags);

    /// <summary>The fighter shown last; the ability chooser works on it. Kept after the screen closes.</summary>
    public TusslerSO? Tussler { get; private set; }

    [SceneSet] public Template<SkinPreviewViewer>? SkinPrefab { get; set; }
    public int SelectedStarPower { get; set; }
    public bool isUpgradeable { get; private set; }
    public int Pointer { get; private set; }
    [SceneSet] public SceneObject? TusslPanel { get; set; }
    [SceneSet] public SceneObject? TusslerInfoPanel { get; set; }
    public Tussler? CurrentTusslerSave { get; private set; }
    [SceneSet] public SceneObject? SelectButton { get; set; }
    [SceneSet] public Image? RarityStrip { get; set; }
    [SceneSet] public Animator? UpgradeAnimation { get; set; }
    [SceneSet] public Label? Name { get; set; }
    [SceneSet] public Label? Rarity { get; set; }
    [SceneSet] public Label? Type { get; set; }
    [SceneSet] public Label? Power { get; set; }
    [SceneSet] public Label? Description { get; set; }
    [SceneSet] public SceneObject? Circle { get; set; }
    [SceneSet] public Slider? LevelSlider { get; set; }
    [SceneSet] public AbilityViewer? Gadget { get; set; }
    [SceneSet] public AbilityViewer? StarPower { get; set; }
    [SceneSet] public SceneObject? AnimPart { get; set; }
    [SceneSet] public SceneObject? LeftArrow { get; set; }
    [SceneSet] public SceneObject? RightArrow { get; set; }
    [SceneSet] public Image? SLiderFiller { get; set; }
    [SceneSet] public Label? Price { get; set; }
    [SceneSet] public Label? SliderText { get; set; }
    public Color NotEnoughCoins { get; set; }
    [SceneSet] public Button? UpgradeButton { get; set; }
    /// <summary>The stat bars; each holds its first pip and gets a copy per further point.</summary>
    [SceneSet] public List<SceneObject> StatsPanels { get; set; } = [];
    /// <summary>Builds one pip of a stat bar, the same as each bar's first.</summary>
    [SceneSet] public Template<SceneObject>? StatPip { get; set; }
    public List<SkinPreviewViewer> skins { get; private set; } = [];
    [SceneSet] public Picture? FilledStar { get; set; }
    [SceneSet] public Picture? EmptyStar { get; set; }
    [SceneSet] public Picture? Lock { get; set; }
    [SceneSet] public Picture? ChromaticStrip { get; set; }
    [SceneSet] public Picture? DefaultStrip { get; set; }
    public Color GreenFiller { get; set; }
    public Color PinkFiller { get; set; }
    /// <summary>Played when a level is bought.</summary>
    [SceneSet] public Animator? Celebration { get; set; }

    /// <summary>Raised after a level is bought, with the new level.</summary>
    public event Action<int>? LevelBought;

    private SaveData Data => _game.Player.Data;

    public void SceneStart(IGame game)
    {
        _game = game;
        _upgrade = new FighterUpgrade(game.Player);
    }

    private FighterUpgrade _upgrade = null!;

    /// <summary>Opens the screen on an owned fighter; a fighter the player does not own is not opened.</summary>
    public void OpenInfo(TusslerSO CurrentTussler)
    {
        if (_game.Player.Record(CurrentTussler.Id) is not { } record) return;
        Pointer = 0;
        ShowStats(CurrentTussler.Stats);
        Tussler = CurrentTussler;
        CurrentTusslerSave = record;
        // A button armed for another fighter, or before leaving, is idle again.
        Disarm();
        InstantiateSkins();
        SelectButton?.SetActive(skins.Count > 0 && !InSlots(skins[Pointer].Skin!));
        FillData();
    }

    private void ShowStats(int[] stats)
    {
        foreach (var panel in StatsPanels)
            if (panel.ChildCount >= 2) panel.DestroyChildren(keepFirst: 1);
        if (StatPip == null) return;
        for (var i = 0; i < stats.Length && i < StatsPanels.Count; i++)
            for (var k = 1; k < stats[i]; k++) StatPip.Instantiate(StatsPanels[i]);
    }

    private void InstantiateSkins()
    {
        skins = [];
        if (Circle == null || SkinPrefab == null || Tussler == null || CurrentTusslerSave == null) return;
        Circle.DestroyChildren();
        var owned = CurrentTusslerSave.Skins;
        for (var i = 0; i < Tussler.Skins.Length; i++)
        {
            // The default skin is every owner's, whatever an imported save says.
            if (i != 0 && !OwnedAbilities.Has(owned, i)) continue;
            var skin = Tussler.Skins[i];
            var viewer = SkinPrefab.Instantiate(Circle);
            var o = viewer.Object;
            o.SizeDelta = o.SizeDelta with { Y = o.SizeDelta.Y * skin.HeightMultiplier };
            o.Pivot = new Vector2(1 - skin.Pivot, o.Pivot.Y);
            skins.Add(viewer);
            viewer.Initialize(skin, i == Pointer);
        }
        var several = skins.Count > 1;
        LeftArrow?.SetActive(several);
        RightArrow?.SetActive(several);
    }

    private bool InSlots(Skin skin)
    {
        foreach (var s in _game.Player.TusslerSkins)
            if (ReferenceEquals(s, skin)) return true;
        return false;
    }

    /// <summary>Fills every text, bar, tile and the price from the fighter and the saved state.</summary>
    public void FillData()
    {
        if (Tussler is not { } c || CurrentTusslerSave is not { } r) return;
        var l = r.Level;
        FillAbilities();
        var need = Need(c, l);
        var price = PriceOf(c, l);
        AnimPart?.SetActive(CanPay(c, r));
        if (UpgradeButton != null)
        {
            UpgradeButton.OnClick.Clear();
            UpgradeButton.OnClick.Add(Upgrade);
        }
        Show();
        isUpgradeable = need <= r.Points;
        if (Description != null) Description.Text = c.Description;
        if (Type != null) Type.Text = c.FighterType.ToUpperInvariant();
        if (RarityStrip != null)
        {
            RarityStrip.Picture = c.TusslerRarity == Core.Rarity.Chromatic ? ChromaticStrip : DefaultStrip;
            RarityStrip.Tint = c.RarityColor;
        }
        ShowSkinName();
        if (Rarity != null)
        {
            Rarity.Text = c.Raritytext.ToUpperInvariant();
            Rarity.Color = c.RarityTextColor;
        }
        if (Power != null) Power.Text = "POWER LEVEL <color= white>" + l.ToString(CultureInfo.InvariantCulture) + "</color>";
        if (LevelSlider != null)
        {
            LevelSlider.MaxValue = need;
            LevelSlider.Value = r.Points;
            LevelSlider.Object.SetActive(l < TopPaidLevel);
        }
        if (SliderText != null) SliderText.Text = r.Points.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
        if (SLiderFiller != null) SLiderFiller.Tint = isUpgradeable ? GreenFiller : PinkFiller;
        if (Price != null)
        {
            Price.Text = price.ToString(CultureInfo.InvariantCulture);
            Price.Color = Data.Coins < price ? NotEnoughCoins : Color.White;
        }
        UpgradeButton?.Object.SetActive(l < TopPaidLevel);
    }

    /// <summary>The Gadget and Star Power tiles: locked below their level, else what is owned and equipped.</summary>
    public void FillAbilities()
    {
        if (Tussler is not { } c || CurrentTusslerSave is not { } r) return;
        Tile(Gadget, r.Level >= OpenAbilityInfo.GadgetLevel, r.Gadgets, r.ChoosedGadget, c.Gadget);
        Tile(StarPower, r.Level >= OpenAbilityInfo.StarPowerLevel, r.StarPower, r.ChoosedStarPower, c.StarPower);
    }

    private static void Tile(AbilityViewer? tile, bool available, List<bool> flags, int chosen, AdditionalPower[] catalog)
    {
        if (tile == null) return;
        var owned = OwnedAbilities.Count(flags, catalog.Length);
        tile.Strip?.SetActive(available && owned > 0);
        tile.SelectButton?.SetActive(!available);
        if (!available || owned == 0) return;
        if (tile.AbleCounts != null)
            tile.AbleCounts.Text = owned.ToString(CultureInfo.InvariantCulture) + "/" + catalog.Length.ToString(CultureInfo.InvariantCulture);
        if (tile.AbilityIcon != null) tile.AbilityIcon.Picture = catalog[OwnedAbilities.Equipped(chosen, catalog.Length)].AbilitySprite;
    }

    // The grid steps aside for the detail screen; Back returns to it.
    private void Show()
    {
        if (TusslerInfoPanel == null) return;
        if (!TusslerInfoPanel.ActiveSelf) _game.Navigator.Show(TusslerInfoPanel);
        TusslPanel?.SetActive(false);
    }

    /// <summary>First press: checks points and coins, and arms the button when both suffice.</summary>
    public void Upgrade()
    {
        if (Tussler is not { } c || CurrentTusslerSave is not { } r || r.Level >= TopPaidLevel) return;
        if (_upgrade.Refusal(c, r) is { } refusal) _game.Manager.Alert(refusal);
        else
        {
            if (UpgradeButton != null)
            {
                UpgradeButton.OnClick.Clear();
                UpgradeButton.OnClick.Add(UpgradeConfirm);
            }
            UpgradeAnimation?.SetBool(UpgradeFlag, true);
            _armedAt = Scene.Loop.Time;
        }
    }

    /// <summary>Second press: pays the points and coins of the level and raises it; a press right after arming is not one.</summary>
    public void UpgradeConfirm()
    {
        if (Tussler is not { } c || CurrentTusslerSave is not { } r || Scene.Loop.Time - _armedAt < ConfirmDelay) return;
        // Armed earlier; if the balance has moved since, the press checks again instead of going below zero.
        if (!_upgrade.Buy(c, r))
        {
            Disarm();
            FillData();
            Upgrade();
            return;
        }
        Disarm();
        FillData();
        Celebration?.Object.SetActive(true);
        Celebration?.Play("Pop");
        LevelBought?.Invoke(r.Level);
    }

    private void Disarm()
    {
        if (UpgradeButton == null) return;
        UpgradeButton.OnClick.Clear();
        UpgradeAnimation?.SetBool(UpgradeFlag, false);
        UpgradeButton.Object.Scale = Vector2.One;
    }

    /// <summary>Whether the points and the coins pay the fighter's next level now, as the upgrade button asks.</summary>
    public bool CanPay(TusslerSO c, Tussler r) => _upgrade.CanPay(c, r);

    /// <summary>The coins the next level costs from this one.</summary>
    public static int PriceOf(TusslerSO c, int level) => FighterUpgrade.PriceOf(c, level);

    private static float Need(TusslerSO c, int level) => FighterUpgrade.Need(c, level);

    /// <summary>Shows the next skin; ignored while the skins are still sliding.</summary>
    public void RightSlide() => Slide(+1, OUT_TO_LEFT, IN_FROM_RIGHT);

    /// <summary>Shows the previous skin; ignored while the skins are still sliding.</summary>
    public void LeftSlide() => Slide(-1, OUT_TO_RIGHT, IN_FROM_LEFT);

    /// <summary>True while a skin is sliding in or out.</summary>
    public bool IsSliding
    {
        get
        {
            foreach (var s in skins)
                if (s.IsMoving) return true;
            return false;
        }
    }

    private void Slide(int step, string outState, string inState)
    {
        if (skins.Count < 2 || IsSliding) return;
        skins[Pointer].PlayAnimation(outState);
        Pointer = (Pointer + step + skins.Count) % skins.Count;
        skins[Pointer].PlayAnimation(inState);
        ShowSkinName();
        SelectButton?.SetActive(!InSlots(skins[Pointer].Skin!));
    }

    private void ShowSkinName()
    {
        if (Name != null && Pointer < skins.Count) Name.Text = skins[Pointer].Skin!.SkinName.ToUpperInvariant();
    }

    /// <summary>Puts the skin shown on a main-screen slot: the one the player came from, else the first empty, else the last.</summary>
    public void SelectTussler()
    {
        if (Pointer >= skins.Count || skins[Pointer].Skin is not { } s) return;
        var manager = _game.Manager;
        var slots = _game.Player.TusslerSkins;
        if (manager._IsFromMenue) slots[Math.Clamp(manager.CurrentSlot, 0, slots.Length - 1)] = s;
        else if (slots[0] == null) slots[0] = s;
        else if (slots[1] == null) slots[1] = s;
        else slots[2] = s;
        manager._IsFromMenue = false;
    }
}
