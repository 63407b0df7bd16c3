using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Boxes;

/// <summary>The box-opening screen: pays for a box, builds its drops and reveals them one by one.</summary>
public sealed partial class OpenScript : Behaviour, IController
{
    public const float PanelPauseSeconds = 0.5f;
    public static readonly Color MainBadgeColor = new(1, 0, 0, 1);
    public static readonly Color BonusBadgeColor = new(1, 235f / 255, 4f / 255, 1);

    /// <summary>A drop panel has just been shown (after its reward was applied).</summary>
    public event Action<DropQueueElement>? DropShown;

    /// <summary>The summary was pressed and the main screen is back.</summary>
    public event Action? OpeningClosed;

    /// <summary>A box is about to be paid for: the collection is still as it was before the opening.</summary>
    public event Action<BoxesSO>? Buying
    {
        add => Rules.Buying += value;
        remove => Rules.Buying -= value;
    }

    /// <summary>A drop has been given to the player, with what it held.</summary>
    public event Action<OpenedDrop>? DropGiven
    {
        add => Rules.DropGiven += value;
        remove => Rules.DropGiven -= value;
    }

    /// <summary>Every drop of the opening has been given and the summary shows.</summary>
    public event Action? AllGiven
    {
        add => Rules.AllGiven += value;
        remove => Rules.AllGiven -= value;
    }

    private PlayerData _player = null!;
    private BoxOpening? _rules;

    /// <summary>The rules this screen presents: paying, the queue, and what each drop gives.</summary>
    public BoxOpening Rules => _rules ?? throw new InvalidOperationException("the opening screen has not started");

    // Run-time state of the current opening.
    public Queue<DropQueueElement> DropQueue => Rules.Queue;
    public BoxesSO? CurrentBox => Rules.Box;
    public DropQueueElement CurrentDropState { get; private set; }
    public List<TusslerSO> PointTusslerList => Rules.PointTusslerList;
    public DropObject? ResultPanel { get; private set; }
    /// <summary>The drop panel shown now; null before the first and once the summary shows.</summary>
    public DropObject? ShownPanel { get; private set; }
    public int Bonuses => Rules.Bonuses;
    public Dictionary<int, int> StarPowerID { get; } = [];

    // Set by the scene.
    public Color bg_Default_Color { get; set; } = Color.White;
    public Color bg_Box_Color { get; set; } = Color.White;
    public Color bg_Coin_Color { get; set; } = Color.White;
    public Color bg_Gem_Color { get; set; } = Color.White;
    public Color bg_Ticket_Color { get; set; } = Color.White;
    public Color bg_StarPower_Color { get; set; } = Color.White;
    public Color bg_Gadget_Color { get; set; } = Color.White;
    [SceneSet] public SceneObject? OpenPanel { get; set; }
    [SceneSet] public SceneObject? MainPanel { get; set; }
    [SceneSet] public SceneObject? Parent { get; set; }
    [SceneSet] public Template<DropObject>? MoneyPrefab { get; set; }
    [SceneSet] public Template<DropObject>? NewTusslerPrefab { get; set; }
    [SceneSet] public Template<DropObject>? StarPowerPrefab { get; set; }
    [SceneSet] public Template<DropObject>? PointTusslerPrefab { get; set; }
    [SceneSet] public Template<DropObject>? BoxPanel { get; set; }
    [SceneSet] public Template<DropObject>? ResultPanelPrefab { get; set; }
    [SceneSet] public Template<DropObject>? GadgetPrefab { get; set; }
    public Color BackgroundColor { get; set; } = Color.White;
    [SceneSet] public Image? img_Elements { get; set; }
    [SceneSet] public Image[] Background { get; set; } = [];
    [SceneSet] public SceneObject? obj_Elements { get; set; }
    [SceneSet] public Picture? MainBG { get; set; }
    [SceneSet] public Picture? DefaultBG { get; set; }
    [SceneSet] public Picture? bg_Default { get; set; }
    [SceneSet] public Picture? bg_Box { get; set; }
    [SceneSet] public Picture? bg_Skull { get; set; }
    [SceneSet] public Picture? bg_Coin { get; set; }
    [SceneSet] public Picture? bg_Gem { get; set; }
    [SceneSet] public Picture? bg_Ticket { get; set; }
    [SceneSet] public Picture? bg_StarPower { get; set; }
    [SceneSet] public Picture? bg_Gadget { get; set; }
    [SceneSet] public Picture? Chromatic { get; set; }
    [SceneSet] public Template<ResultElement>? rNewTusslerPrefab { get; set; }
    [SceneSet] public Template<ResultElement>? rStarPowerPrefab { get; set; }
    [SceneSet] public Template<ResultElement>? rPointTusslerPrefab { get; set; }
    [SceneSet] public Template<ResultElement>? rMoneyPrefab { get; set; }
    [SceneSet] public Template<ResultElement>? rGadgetPrefab { get; set; }
    [SceneSet] public Picture?[] MoneyDropSprite { get; set; } = new Picture?[3];
    [SceneSet] public Picture?[] rMoneyBack { get; set; } = new Picture?[3];
    [SceneSet] public Picture?[] rMoneyIcon { get; set; } = new Picture?[3];
    [SceneSet] public Image? RemainImage { get; set; }
    [SceneSet] public Label? RemainCount { get; set; }
    [SceneSet] public SceneObject? RemainObject { get; set; }

    /// <summary>Runs after the main screen controller's start.</summary>
    public void SceneStart(IGame game)
    {
        _player = game.Player;
        _rules = new BoxOpening(game.Player, game.Services.Random);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
