using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Simulation;

/// <summary>
/// The game's own detail-screen controller on one bare object with its upgrade button: a level is
/// bought by the button's two presses, as in the window, and none of the screen is built.
/// </summary>
internal static class PlainUpgrade
{
    public static TusslerInfo Build(TusslGame game)
    {
        var o = game.Scene.Root.AddChild("Simulated detail screen");
        var info = o.Add<TusslerInfo>();
        info.UpgradeButton = o.AddChild("Upgrade").Add<Button>();
        info.SceneStart(game);
        return info;
    }

    /// <summary>Opens the fighter, presses upgrade, waits a second on the armed button and presses again; true when a level was bought.</summary>
    public static bool Buy(TusslGame game, TusslerInfo info, TusslerSO fighter)
    {
        info.OpenInfo(fighter);
        if (info.CurrentTusslerSave is not { } record) return false;
        var level = record.Level;
        var button = info.UpgradeButton!;
        button.OnClick.Invoke();
        game.Scene.Loop.Tick(1);
        button.OnClick.Invoke();
        return record.Level > level;
    }
}
