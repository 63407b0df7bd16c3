using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>
/// The stacked layers every screen builds into, back to front, so a screen's place in the
/// draw order follows from what it is, not from when it was built.
/// </summary>
public sealed class ScreenLayers
{
    public ScreenLayers(SceneObject root)
    {
        Background = Layer(root, "BackgroundLayer");
        Screens = Layer(root, "ScreenLayer");
        Panels = Layer(root, "PanelLayer");
        Prompts = Layer(root, "PromptLayer");
        Alerts = Layer(root, "AlertLayer");
    }

    /// <summary>What lies behind every screen: the backdrop the opening repaints per drop.</summary>
    public SceneObject Background { get; }
    /// <summary>Full screens; one is shown at a time.</summary>
    public SceneObject Screens { get; }
    /// <summary>Modal panels over a screen: pickers, odds, confirmations.</summary>
    public SceneObject Panels { get; }
    /// <summary>Questions that come before anything else: consent, the name, a lost save.</summary>
    public SceneObject Prompts { get; }
    /// <summary>Short messages over everything.</summary>
    public SceneObject Alerts { get; }

    private static SceneObject Layer(SceneObject root, string name) => root.AddChild(name).Stretch();
}
