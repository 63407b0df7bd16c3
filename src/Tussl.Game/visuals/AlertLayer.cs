/*
 * Sets up the column where alerts stack and gives the game manager that column and a template for
 * one alert. Build makes no alert itself. Each run of the template makes a box with a message, and
 * its animation starts at once and ends in Destroy.Delete.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Visuals;

/// <summary>The main screen controller's alerts: each slides in, stays and removes itself.</summary>
public sealed class AlertLayer : IScreen
{
    /// <summary>The layer the alerts drop into, stacked under the top bar.</summary>
    public void Build(IGame game)
    {
        var canvas = game.Layers.Alerts.AddChild("Alerts").Place(new Vector2(0.5f, 0), new Vector2(-40, 180), new Vector2(720, 420), new Vector2(0.5f, 0));
        var layout = canvas.Add<LayoutGroup>();
        layout.Kind = LayoutKind.Vertical;
        layout.Spacing = 16;
        layout.Center = true;
        layout.FitContent = true;
        canvas.Add<LanguageController>();
        game.Manager.tempCanvasParent = canvas;
        // The template's part the controller fills is the message.
        game.Manager.tempAlertPrefab = new Template<Label>(parent =>
        {
            var alert = parent.AddChild("Alert");
            alert.SizeDelta = new Vector2(680, 96);
            var back = alert.Add<Image>();
            back.Tint = new Color(0.55f, 0.06f, 0.14f, 0.94f);
            back.CornerRadius = 30;
            var label = Widgets.Text(alert, new() { Name = "Message", FontSize = 42 });
            // Replaces the full stretch from Widgets.Text, leaving 620 of the box's 680 units for
            // the message.
            label.Object.Stretch(30, 0, 30, 0);
            var destroy = alert.Add<Destroy>();
            // Without the manager, Delete would still remove the box but leave AlertsCount too
            // high.
            destroy.Manager = game.Manager;
            // An alert lasts about 2.6 seconds: 0.3 in, 2 still, 0.3 out. Delete fires as Out
            // ends; an earlier time would cut the slide short.
            alert.Add<Animator>()
                .State("In", Tweens.SlideInFromTop, 0.3f, next: "Stay")
                .State("Stay", Tweens.None, 2f, next: "Out")
                .State("Out", Tweens.SlideOutToTop, 0.3f)
                .Event("Out", 0.3f, destroy.Delete)
                .Play("In");
            return label;
        });
    }
}
