using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>
/// The collection grid: one card per fighter of the catalog, in catalog order, each in the look
/// of its fighter's state, and the owned/total counter.
/// </summary>
public sealed class TusslerMenu : Behaviour, IController
{
    private GameManager _manager = null!;
    private PlayerData _player = null!;
    private (int Owned, int Total) _counted = (-1, -1);

    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public Template<TusslElement>? TusslerPrefab { get; set; }
    public Color PinkFiller { get; set; }
    public Color GreenFiller { get; set; }
    [SceneSet] public Label? TusslersCount { get; set; }
    /// <summary>Element i shows <c>GameManager.AllTusslers[i]</c>.</summary>
    public List<TusslElement> TusslersList { get; } = [];
    [SceneSet] public TusslerInfo? bInfo { get; set; }
    [SceneSet] public SoundSource? ClickSound { get; set; }
    [SceneSet] public Picture? Chromatic { get; set; }

    public void SceneStart(IGame game)
    {
        _manager = game.Manager;
        _player = game.Player;
    }

    /// <summary>Creates the cards on the first call; every call re-applies each card's look from the saved state.</summary>
    public void UpdateTusslers()
    {
        if (Parent == null || TusslerPrefab == null) return;
        _manager.Sort();
        var all = _manager.AllTusslers;
        if (Parent.ChildCount == 0)
            foreach (var t in all)
            {
                var element = TusslerPrefab.Instantiate(Parent);
                TusslersList.Add(element);
                if (element.TusslerImage != null) element.TusslerImage.Picture = t.MainSprite;
            }
        for (var i = 0; i < all.Count && i < TusslersList.Count; i++) Refresh(i, all[i], TusslersList[i]);
        // The lists were just rebuilt: the counter need not wait for the next frame.
        ShowCount();
    }

    private void Refresh(int i, TusslerSO c, TusslElement e)
    {
        Bind(c, e);
        var back = c.TusslerRarity == Rarity.Chromatic ? Chromatic : null;
        switch (c.GetTusslerType(_player))
        {
            case Core.Type.Locked:
                e.Init(c.RarityColor, c.DisplayName.ToUpperInvariant(), back);
                break;
            case Core.Type.Unlocked:
                var r = _player.Record(c.Id)!;
                var need = c.MaxXp[Math.Clamp(r.Level - 1, 0, c.MaxXp.Length - 1)];
                float points = r.Points;
                var upgradeable = need <= points;
                e.Init(c.RarityColor, c.DisplayName.ToUpperInvariant(), r.Level.ToString(CultureInfo.InvariantCulture),
                    r.Points.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture),
                    upgradeable ? PinkFiller : GreenFiller, need, points, upgradeable, back);
                break;
            default:
                e.Init(c.RarityColor, i, back);
                break;
        }
    }

    // Every card plays the click; only an owned fighter's card opens it, before the click.
    private void Bind(TusslerSO c, TusslElement e)
    {
        if (e.Object.Get<Button>() is not { } button) return;
        button.OnClick.Clear();
        if (_player.TusslerExist(c.Id)) button.OnClick.Add(() => bInfo?.OpenInfo(c));
        button.OnClick.Add(() => ClickSound?.Play());
    }

    internal protected override void Update(float deltaTime) => ShowCount();

    private void ShowCount()
    {
        if (TusslersCount == null) return;
        var total = _manager.AllTusslers.Count;
        var owned = total - _manager.LockedTusslers.Count;
        if (_counted == (owned, total)) return;
        _counted = (owned, total);
        TusslersCount.Text = "<color=white>TUSSLERS</color> " + owned.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }
}
