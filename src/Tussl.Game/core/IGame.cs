using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>What a controller and a screen builder may reach of the running game.</summary>
public interface IGame
{
    GameServices Services { get; }
    GameContent Content { get; }
    Scene Scene { get; }
    ScreenLayers Layers { get; }
    Navigator Navigator { get; }
    PlayerData Player { get; }
    GameManager Manager { get; }
    int TargetFrameRate { get; set; }
    /// <summary>Every controller, in start-up order.</summary>
    IReadOnlyList<IController> Controllers { get; }

    /// <summary>Asks the host to end the game through its normal quit path, which saves.</summary>
    void RequestQuit();

    /// <summary>The game's controller of that type; each type runs once per game.</summary>
    T Controller<T>() where T : class, IController;
}

/// <summary>A screen's controller: started once, after every screen is built, in start-up order.</summary>
public interface IController
{
    void SceneStart(IGame game);
}

/// <summary>Builds a screen's objects into the game's layers and sets its controller's scene fields.</summary>
public interface IScreen
{
    void Build(IGame game);
}
