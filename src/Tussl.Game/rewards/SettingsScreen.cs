/*
 * Builds the settings modal and its reset question, and wires both to the SettingsController. The
 * screen holds no state: it creates the labels, pictures and rows, stores them in the controller's
 * properties, and sends button presses to the controller's methods, which change the save and
 * redraw the switches. It also gives the controller the scene's sound sources to mute. A gear
 * added to the main screen opens the panel, so that screen has to exist first.
 */
using System.Numerics;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;
using static Tussl.Rewards.RewardsWidgets;

namespace Tussl.Rewards;

/// <summary>
/// The settings panel behind the gear of the main screen's top bar: the switches, and the progress
/// reset behind a question of its own. Built after the other screens, so it finds their sounds.
/// </summary>
public sealed class SettingsScreen : IScreen
{
    /// <summary>
    /// Has to run before the controller's SceneStart, which hides the fullscreen row when there is
    /// no window and draws the switches through the properties filled here. The controller skips
    /// null images and labels, so in the other order the music and effects captions would stay
    /// empty until the next press or reset.
    /// </summary>
    public void Build(IGame game)
    {
        var settings = game.Controller<SettingsController>();
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "SettingsPanel", new Vector2(1040, 860));
        panel.SetActive(false);
        Widgets.Text(card, new() { Name = "Title", Text = "SETTINGS", FontSize = 68, Color = Look.Gold, Place = new() { Anchor = Top, Offset = new(0, 40), Size = new(800, 90), Pivot = Top } });
        var close = Widgets.Button(card, new() { Name = "Close", Caption = "X", Anchor = TopRight, Offset = new(-24, 24), Size = new(84, 84), Color = Look.Rose, Pivot = TopRight });
        close.OnClick.Add(() => game.Navigator.Close(panel));

        settings.On = PictureIds.Of(PictureIds.SwitchOn);
        settings.Off = PictureIds.Of(PictureIds.SwitchOff);
        (settings.MusicImage, settings.MusicText, _) = Switch(card, "Music", "MUSIC", 170, settings.MusicButton);
        (settings.SfxImage, settings.SfxText, _) = Switch(card, "Sfx", "SOUND EFFECTS", 320, settings.SfxButton);
        (settings.FullscreenImage, settings.FullscreenText, settings.FullscreenRow) = Switch(card, "Fullscreen", "FULLSCREEN  <color=#8E97C8>F11</color>", 470, settings.FullscreenButton);
        // Switches that change nothing one can hear say why.
        var silent = Widgets.Text(card, new() { Name = "NoSound", Text = "NO SOUND DEVICE FOUND: SOUND IS UNAVAILABLE", FontSize = 34, Color = Look.Rose, Place = new() { Anchor = Top, Offset = new(0, 612), Size = new(880, 56), Pivot = Top } });
        // Read once, while building: the notice does not follow a device that appears or goes away
        // later.
        silent.Object.SetActive(!game.Services.Audio.IsAvailable);

        // A snapshot of the scene tree. A source added later is in neither list, so the controller
        // reaches it only by muting its channel, and does not restart its loop when music comes
        // back on.
        var sources = new List<SoundSource>();
        game.Scene.Root.CollectInChildren(sources);
        settings.Music = [.. sources.Where(s => s.Channel == SoundChannel.Music)];
        settings.Sfx = [.. sources.Where(s => s.Channel == SoundChannel.Effects)];

        var confirm = ResetQuestion(game, settings);
        var reset = Widgets.Button(card, new() { Name = "ResetButton", Caption = "RESET PROGRESS", Anchor = Bottom, Offset = new(0, -56), Size = new(560, 116), Color = Look.Rose, FontSize = 46, Pivot = Bottom });
        reset.OnClick.Add(() => game.Navigator.Open(confirm));

        // The panels are already in the scene when this throws, so a failed build leaves them
        // there.
        var main = game.Manager.MainPanel ?? throw new InvalidOperationException("the settings gear sits on the main screen, which is not built yet");
        var gear = Widgets.Box(main, new() { Name = "SettingsButton", Anchor = TopLeft, Offset = new(766, 40), Size = new(90, 90), Color = Look.Pill, Radius = 26 });
        gear.Object.Add<Button>().OnClick.Add(() => game.Navigator.Open(panel));
        gear.Object.Add<MenuKey>();
        Widgets.Box(gear.Object, new() { Name = "Gear", Size = new(70, 70), Picture = PictureIds.Of(PictureIds.Gear), Fit = ImageFit.Contain });
    }

    // One row: its name on the left, the switch picture and its ON or OFF on the right.
    private static (Image Picture, Label Caption, SceneObject Row) Switch(SceneObject card, string name, string title, float y, Action press)
    {
        // The offset y runs from the card's top to the row's top. Rows at 170, 320 and 470 are 124
        // high, which leaves gaps of 26 and ends the last at 594, just above the sound notice at
        // 612.
        var row = Widgets.Box(card, new() { Name = name + "Row", Anchor = Top, Offset = new(0, y), Size = new(880, 124), Color = Look.Night.WithAlpha(0.55f), Radius = 30, Pivot = Top }).Object;
        Widgets.Text(row, new() { Name = "Name", Text = title, FontSize = 46, Align = TextAlign.Left, Place = new() { Anchor = Left, Offset = new(40, 0), Size = new(520, 80) } });
        // Created without text; the controller writes ON or OFF when it shows the switch's state.
        var caption = Widgets.Text(row, new() { Name = name + "Text", FontSize = 42, Color = Look.Soft, Align = TextAlign.Right, Place = new() { Anchor = Right, Offset = new(-250, 0), Size = new(120, 70) } });
        var picture = Widgets.Box(row, new() { Name = name + "Image", Anchor = Right, Offset = new(-36, 0), Size = new(190, 96), Fit = ImageFit.Contain });
        // The press handler sits on the picture, not on the whole row.
        picture.Object.Add<Button>().OnClick.Add(press);
        return (picture, caption, row);
    }

    // Taking everything away deserves a second look, and Esc or "keep" backs out of it.
    private static SceneObject ResetQuestion(IGame game, SettingsController settings)
    {
        var (panel, card) = Widgets.Modal(game.Layers.Panels, "ResetPanel", new Vector2(1040, 640));
        panel.SetActive(false);
        Widgets.Text(card, new() { Name = "Title", Text = "ARE YOU SURE?", FontSize = 68, Color = Look.Rose, Place = new() { Anchor = Top, Offset = new(0, 50), Size = new(900, 90), Pivot = Top } });
        var body = Widgets.Text(card, new() { Name = "Body", Text = "Every fighter, skin, coin, gem and ticket, your level, your quest rewards and your opening history will be gone for good. Only your name stays.", FontSize = 40, Color = Look.Soft, Place = new() { Anchor = Top, Offset = new(0, 170), Size = new(900, 200), Pivot = Top } });
        body.Wrap = true;
        body.Outline.Enabled = false;
        // Two buttons 420 wide, centred at -230 and 230, span -440 to -20 and 20 to 440, so a gap
        // of 40 keeps them apart.
        var keep = Widgets.Button(card, new() { Name = "KeepButton", Caption = "KEEP PLAYING", Anchor = Bottom, Offset = new(-230, -56), Size = new(420, 116), Color = Look.Teal, FontSize = 44, Pivot = Bottom });
        keep.OnClick.Add(() => game.Navigator.Close(panel));
        var reset = Widgets.Button(card, new() { Name = "ConfirmResetButton", Caption = "RESET", Anchor = Bottom, Offset = new(230, -56), Size = new(420, 116), Color = Look.Rose, FontSize = 48, Pivot = Bottom });
        reset.OnClick.Add(() =>
        {
            // Comes before SetIcon, because IconIndex is read from the save and would otherwise
            // still be the old one. It also redraws the switches.
            settings.Reset();
            // The profile shows the fresh icon; the rest of the main screen reads the record each frame.
            game.Manager.SetIcon(game.Player.Data.IconIndex);
            game.Navigator.Close(panel);
        });
        return panel;
    }
}
