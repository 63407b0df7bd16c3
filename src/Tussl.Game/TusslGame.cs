using Tussl.Boxes;
using Tussl.Collection;
using Tussl.Core;
using Tussl.DevConsole;
using Tussl.History;
using Tussl.Minigames;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Rewards;
using Tussl.Ui;
using Tussl.Visuals;

namespace Tussl;

/// <summary>
/// One running game: its scene, its shared state and its controllers. Nothing is static,
/// so two games can run side by side.
/// </summary>
public sealed class TusslGame : IGame, IHostedGame
{
    /// <summary>Each feature's loader of its own content records.</summary>
    public static readonly IReadOnlyList<IContentFeature> ContentFeatures =
        [new BoxesContentLoader(), new CollectionContentLoader(), new MiniGamesContentLoader(), new RewardsContentLoader(), new OnlineContentLoader()];

    private readonly List<Unit> _units;
    private readonly SceneObject _controllerObject;
    private readonly Dictionary<System.Type, IController> _byType = [];
    private float _sinceAutoSave;

    public TusslGame(GameServices services, GameContent content)
    {
        Services = services;
        Content = content;
        Scene = new Scene(services.Audio);
        Layers = new ScreenLayers(Scene.Root);
        Player = new PlayerData(services);
        _controllerObject = Scene.Root.AddChild("Controllers");
        Manager = Add<GameManager>();
        Opener = Add<OpenScript>();

        // Start-up order: the store first, the main screen right after it, then the rest.
        // Within a layer, screens are built in this order too.
        _units =
        [
            new(Player, new StartPanels()),
            new(Manager, new MainScreen(), new IconPicker(), new MusicLoop(), new QuitPanel()),
            new(Opener, new OpeningBackground(), new OpeningScreen(), new BoxShelf()),
            new(Add<PaidBoxes>()),
            new(Add<QuestManager>(), new QuestsScreen()),
            new(Add<ShopManager>(), new ShopScreen()),
            new(Add<DailyBonus>(), new DailyScreen()),
            new(Add<SettingsController>(), new SettingsScreen()),
            new(Add<TusslerMenu>(), new CollectionScreen()),
            new(Add<TusslerInfo>(), new DetailScreen()),
            new(Add<OpenAbilityInfo>(), new AbilityPanel()),
            new(Add<LevelHandler>(), new LevelDisplay(), new ProfileStats()),
            new(Add<Roulette>(), new MiniGamesMenu(), new RouletteScreen()),
            new(Add<CatchTussler>(), new CatchScreen()),
            new(Add<ChooseCard>(), new CardPickScreen()),
            new(Add<AdShowcase>(), new AdShowcaseScreen()),
            new(Add<Advertisment>(), new AdPanels(), new FollowUsPanel(), new AdButtons()),
            new(Add<OpeningHistory>(), new HistoryPanel()),
            new(Add<DeveloperConsole>(), new DeveloperConsoleScreen()),
            new(null, new OnScreenKeyboard()),
            new(null, new AlertLayer()),
            new(Add<SaveNotice>(), new SaveNoticeScreen()),
        ];
        Controllers = [.. _units.Select(u => u.Controller).OfType<IController>()];
        foreach (var c in Controllers) _byType.Add(c.GetType(), c);
    }

    /// <summary>Reads the shipped content with every feature's records.</summary>
    public static GameContent LoadContent(string? directory = null) =>
        ContentLoader.Load(directory ?? ContentLoader.DefaultDirectory, ContentFeatures);

    public GameServices Services { get; }
    public GameContent Content { get; }
    public Scene Scene { get; }
    public ScreenLayers Layers { get; }
    public Navigator Navigator { get; } = new();
    public int TargetFrameRate { get; set; }
    public PlayerData Player { get; }
    public GameManager Manager { get; }
    public OpenScript Opener { get; }
    public IReadOnlyList<IController> Controllers { get; }

    public T Controller<T>() where T : class, IController =>
        _byType.TryGetValue(typeof(T), out var c) ? (T)c : throw new InvalidOperationException($"the game has no {typeof(T).Name}");

    /// <summary>Builds every screen, then starts each controller in start-up order.</summary>
    public void Start()
    {
        foreach (var unit in _units)
            foreach (var screen in unit.Screens)
                screen.Build(this);
        foreach (var c in Controllers) c.SceneStart(this);
    }

    /// <summary>
    /// This game rebuilt on new content, started, on the same services: the save is written first and
    /// read back, and the screens shown are shown again (panels over them close). The detail screen
    /// opens on the same fighter, if the catalog still has one with that id. Null when the save cannot
    /// be written: the new game would start from an older one.
    /// </summary>
    public TusslGame? Reloaded(GameContent content)
    {
        Player.Save();
        if (Player.SaveProblem is not null) return null;
        var trail = Navigator.Trail.Skip(1).Select(s => s.Name).ToList();
        var fighter = Controller<TusslerInfo>() is { TusslerInfoPanel.ActiveInHierarchy: true, Tussler: { } shown } ? shown.Id : (int?)null;
        var next = new TusslGame(Services, content);
        next.Start();
        foreach (var name in trail)
        {
            var info = next.Controller<TusslerInfo>();
            if (name == info.TusslerInfoPanel?.Name)
            {
                if (Array.Find(content.Tusslers, t => t.Id == fighter) is { } same) info.OpenInfo(same);
                break;
            }
            if (next.Scene.Root.Find(name) is not { } screen) break;
            next.Navigator.Show(screen);
        }
        return next;
    }

    /// <summary>One frame of the game, plus the timed save.</summary>
    public void Tick(float deltaTime)
    {
        Scene.Tick(deltaTime);
        Player.SaveIfDue();
        _sinceAutoSave += deltaTime;
        if (_sinceAutoSave >= Services.Settings.AutoSaveSeconds)
        {
            _sinceAutoSave = 0;
            AutoSave();
        }
    }

    /// <summary>The player asked to leave; the host quits, which saves.</summary>
    public event Action? QuitRequested;

    public void RequestQuit() => QuitRequested?.Invoke();

    public void Pause() => SaveNow();
    public void Resume() => SaveNow();
    public void Quit() => SaveNow();

    private T Add<T>() where T : Behaviour, IController, new() => _controllerObject.Add<T>();

    private void SaveNow()
    {
        Player.Save();
        _sinceAutoSave = 0;
    }

    private void AutoSave()
    {
        if (Player.ChangedSinceLastSave()) Player.Save();
    }

    /// <summary>A controller and the screens that show it; a unit of pure screens has no controller.</summary>
    private sealed record Unit(IController? Controller, params IScreen[] Screens);
}
