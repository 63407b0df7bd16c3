/*
 * Builds a hidden dialog and leaves its opening to the navigator's home-escape hook; its buttons
 * then close it through the same navigator or request the quit.
 */
using System.Numerics;
using Tussl.Ui;

namespace Tussl.Core;

/// <summary>Esc on the main screen asks before the game closes; quitting takes the normal quit path, which saves.</summary>
public sealed class QuitPanel : IScreen
{
    public void Build(IGame game)
    {
        var (panel, card) = Widgets.Modal(game.Layers.Prompts, "QuitPanel", new Vector2(820, 420));
        panel.SetActive(false);
        Widgets.Text(card, new() { Name = "Title", Text = "Quit Tussl?", FontSize = 64, Color = Look.Gold, Place = new() { Anchor = new(0.5f, 0), Offset = new(0, 60), Size = new(700, 90) } });
        // With centred pivots, the 320-wide buttons at -180 and 180 span -340 to -20 and 20 to
        // 340, a gap of 40.
        var stay = Widgets.Button(card, new() { Name = "StayButton", Caption = "STAY", Anchor = new(0.5f, 1), Offset = new(-180, -50), Size = new(320, 120), Pivot = new Vector2(0.5f, 1), Color = Look.Teal, FontSize = 48 });
        var quit = Widgets.Button(card, new() { Name = "QuitButton", Caption = "QUIT", Anchor = new(0.5f, 1), Offset = new(180, -50), Size = new(320, 120), Pivot = new Vector2(0.5f, 1), Color = Look.Rose, FontSize = 48 });
        stay.OnClick.Add(() => game.Navigator.Close(panel));
        quit.OnClick.Add(game.RequestQuit);
        // Assigned, not added as the click handlers are, so this replaces a handler set earlier.
        game.Navigator.OnHomeEscape = () => game.Navigator.Open(panel);
    }
}
