using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Boxes;

/// <summary>The box-opening screen: pays for a box, builds its drops and reveals them one by one.</summary>
public sealed partial class OpenScript : Behaviour
{
    private GameManager _manager = null!;
    private PlayerData _player = null!;
    private IRandom _random = null!;

    // Run-time state of the current opening.
    public Queue<DropQueueElement> DropQueue { get; private set; } = new();
    public BoxesSO? CurrentBox { get; private set; }
    public DropQueueElement CurrentDropState { get; private set; }
    public List<TusslerSO> PointTusslerList { get; private set; } = [];
    public DropObject? ResultPanel { get; private set; }
    public int Bonuses { get; private set; }
    public Dictionary<int, int> StarPowerID { get; } = [];

    // Set by the scene.
    public Color bg_Default_Color { get; set; } = Color.White;
    public Color bg_Box_Color { get; set; } = Color.White;
    public Color bg_Coin_Color { get; set; } = Color.White;
    public Color bg_Gem_Color { get; set; } = Color.White;
    public Color bg_Ticket_Color { get; set; } = Color.White;
    public Color bg_StarPower_Color { get; set; } = Color.White;
    public Color bg_Gadget_Color { get; set; } = Color.White;
    public SceneObject? OpenPanel { get; set; }
    public SceneObject? MainPanel { get; set; }
    public SceneObject? Parent { get; set; }
    public Template<DropObject>? MoneyPrefab { get; set; }
    public Template<DropObject>? NewTusslerPrefab { get; set; }
    public Template<DropObject>? StarPowerPrefab { get; set; }
    public Template<DropObject>? PointTusslerPrefab { get; set; }
    public Template<DropObject>? BoxPanel { get; set; }
    public Template<DropObject>? ResultPanelPrefab { get; set; }
    public Template<DropObject>? GadgetPrefab { get; set; }
    public Color BackgroundColor { get; set; } = Color.White;
    public Image? img_Elements { get; set; }
    public Image[] Background { get; set; } = [];
    public SceneObject? obj_Elements { get; set; }
    public Picture? MainBG { get; set; }
    public Picture? DefaultBG { get; set; }
    public Picture? bg_Default { get; set; }
    public Picture? bg_Box { get; set; }
    public Picture? bg_Skull { get; set; }
    public Picture? bg_Coin { get; set; }
    public Picture? bg_Gem { get; set; }
    public Picture? bg_Ticket { get; set; }
    public Picture? bg_StarPower { get; set; }
    public Picture? bg_Gadget { get; set; }
    public Picture? Chromatic { get; set; }
    public Template<ResultElement>? rNewTusslerPrefab { get; set; }
    public Template<ResultElement>? rStarPowerPrefab { get; set; }
    public Template<ResultElement>? rPointTusslerPrefab { get; set; }
    public Template<ResultElement>? rMoneyPrefab { get; set; }
    public Template<ResultElement>? rGadgetPrefab { get; set; }
    public Picture?[] MoneyDropSprite { get; set; } = new Picture?[3];
    public Picture?[] rMoneyBack { get; set; } = new Picture?[3];
    public Picture?[] rMoneyIcon { get; set; } = new Picture?[3];
    public Image? RemainImage { get; set; }
    public Label? RemainCount { get; set; }
    public SceneObject? RemainObject { get; set; }

    /// <summary>Runs after the main screen controller's start.</summary>
    public void SceneStart(GameManager manager, PlayerData player, IRandom random)
    {
        _manager = manager;
        _player = player;
        _random = random;
    }

    private SaveData Data => _player.Data;
}
