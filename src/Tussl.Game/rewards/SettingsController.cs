using Tussl.Core;
using Tussl.History;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Rewards;

/// <summary>The settings: music and effects switches kept in the save, the window's fullscreen switch, and the progress reset.</summary>
public sealed class SettingsController : Behaviour, IController
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    private PlayerData _player = null!;
    private IGame _game = null!;
    private IAudio _audio = null!;
    private bool? _musicApplied;
    private bool? _fullscreenShown;

    /// <summary>Set by the desktop before the game starts; without it the fullscreen row is hidden.</summary>
    public IWindowMode? Window { get; set; }

    // Set by the scene.
    [SceneSet] public Image? MusicImage { get; set; }
    [SceneSet] public Image? SfxImage { get; set; }
    [SceneSet] public Label? MusicText { get; set; }
    [SceneSet] public Label? SfxText { get; set; }
    [SceneSet] public Picture? On { get; set; }
    [SceneSet] public Picture? Off { get; set; }
    [SceneSet] public SoundSource[] Music { get; set; } = [];
    [SceneSet] public SoundSource[] Sfx { get; set; } = [];
    [SceneSet] public Image? FullscreenImage { get; set; }
    [SceneSet] public Label? FullscreenText { get; set; }
    [SceneSet] public SceneObject? FullscreenRow { get; set; }

    /// <summary>Applies the loaded switches before anything plays.</summary>
    public void SceneStart(IGame game)
    {
        _game = game;
        _player = game.Player;
        _audio = game.Services.Audio;
        FullscreenRow?.SetActive(Window != null);
        UpdateData();
    }

    private SaveData Data => _player.Data;

    public void MusicButton()
    {
        Data.Music = !Data.Music;
        UpdateData();
    }

    public void SfxButton()
    {
        Data.Sfx = !Data.Sfx;
        UpdateData();
    }

    /// <summary>Starts the progress over at once, name kept, and forgets the openings; the caller asks the player first.</summary>
    public void Reset()
    {
        _player.ResetProgress();
        _game.Controller<OpeningHistory>().Clear();
        UpdateData();
    }

    public void FullscreenButton()
    {
        Window?.SetFullscreen(!Window.IsFullscreen);
        ShowFullscreen();
    }

    private void UpdateData()
    {
        foreach (var source in Music) source.Mute = !Data.Music;
        foreach (var source in Sfx) source.Mute = !Data.Sfx;
        // Muting the channels also reaches what is already playing and the sounds played without a source.
        _audio.SetMuted(SoundChannel.Music, !Data.Music);
        _audio.SetMuted(SoundChannel.Effects, !Data.Sfx);
        // A loop that was muted when it should have begun never began: start it once music is back on.
        if (Data.Music && _musicApplied == false)
            foreach (var source in Music)
                if (source.Loop) source.Play();
        _musicApplied = Data.Music;
        Show(MusicImage, MusicText, Data.Music);
        Show(SfxImage, SfxText, Data.Sfx);
    }

    private void Show(Image? image, Label? text, bool on)
    {
        if (image != null) image.Picture = on ? On : Off;
        if (text != null) text.Text = on ? OnText : OffText;
    }

    // F11 switches the window too, so the switch follows the window rather than its own presses.
    internal protected override void Update(float deltaTime)
    {
        if (Window != null && Window.IsFullscreen != _fullscreenShown) ShowFullscreen();
    }

    private void ShowFullscreen()
    {
        _fullscreenShown = Window?.IsFullscreen;
        Show(FullscreenImage, FullscreenText, _fullscreenShown == true);
    }
}
