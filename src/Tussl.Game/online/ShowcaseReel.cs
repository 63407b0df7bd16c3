/*
 * Plays a timed show in rounds of RoundSeconds, driven by Update. BeginRound sets the pictures and
 * caption and rewinds the cues; RunCue then fires them in order as the round's time passes: shake,
 * burst, and one cue per fighter. The round number keeps growing across showings, and remainders
 * map it onto lists of any length.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Online;

/// <summary>
/// The house ad's "video": rounds of a box that shakes and bursts, fighters popping out of it and
/// a caption, each round with another box, other fighters and the next caption.
/// </summary>
public sealed class ShowcaseReel : Behaviour
{
    public const float RoundSeconds = 5;
    private const float ShakeAt = 1.2f;
    private const float BurstAt = 2.2f;
    private const float FirstFighterAt = 2.4f;
    private const float FighterGap = 0.25f;

    public static readonly Tween Hidden = new() { Alpha = Ramp.Hold(0) };
    public static readonly Tween Burst = new() { Alpha = new(1, 0, Ease.OutCubic), Scale = new(1, 1.8f, Ease.OutCubic) };
    public static readonly Tween Flash = new() { Alpha = new(1, 0, Ease.Linear), Scale = new(0.3f, 1.7f, Ease.OutCubic) };
    public static readonly Tween RiseIn = Tweens.FadeIn with { Offset = new(new Vector2(0, 80), Vector2.Zero, Ease.OutCubic) };

    private float _time;
    private int _first;
    /// <summary>
    /// Starts at -1 so that the first showing begins with round 0.
    /// </summary>
    private int _round = -1;
    private int _cue;

    public Image? Box { get; set; }
    public Animator? FlashAnimator { get; set; }
    public Image[] Fighters { get; set; } = [];
    public Label? Caption { get; set; }
    public IReadOnlyList<Picture> BoxPictures { get; set; } = [];
    /// <summary>Fighter pictures in the order the rounds take them, three a round.</summary>
    public IReadOnlyList<Picture> FighterPictures { get; set; } = [];
    public IReadOnlyList<string> Captions { get; set; } = [];
    public IAudio? Audio { get; set; }

    /// <summary>Starts a showing, with the round after the last one shown, so each showing brings new fighters.</summary>
    public void Restart()
    {
        _time = 0;
        _first = _round + 1;
        BeginRound(_first);
    }

    internal protected override void Update(float deltaTime)
    {
        _time += deltaTime;
        // Rounds completed in this showing. With _first 4 and _time 11.3, played is 2, so round 6
        // is on and t is 1.3, just past the shake at 1.2.
        var played = (int)(_time / RoundSeconds);
        if (_first + played != _round) BeginRound(_first + played);
        // The loop catches up when one long frame passes several cues. Cues left over when a round
        // ends are dropped, as BeginRound resets _cue.
        var t = _time - played * RoundSeconds;
        while (_cue < CueCount && t >= CueTime(_cue)) RunCue(_cue++);
    }

    private int CueCount => 2 + Fighters.Length;

    /// <summary>
    /// Times must rise with the cue number, because Update stops at the first cue not yet due.
    /// Three fighters come at 2.4, 2.65 and 2.9; a cue at RoundSeconds or later would not run.
    /// </summary>
    private float CueTime(int cue) => cue switch
    {
        0 => ShakeAt,
        1 => BurstAt,
        _ => FirstFighterAt + (cue - 2) * FighterGap,
    };

    private void RunCue(int cue)
    {
        switch (cue)
        {
            case 0:
                Box?.Object.Get<Animator>()?.Play("Shake");
                break;
            case 1:
                Box?.Object.Get<Animator>()?.Play("Burst");
                FlashAnimator?.Play("Flash");
                Audio?.Play("boxburst", SoundChannel.Effects, false);
                break;
            default:
                var fighter = Fighters[cue - 2];
                // Without a picture the image stays disabled, so no empty rectangle pops in.
                fighter.Enabled = fighter.Picture != null;
                fighter.Object.Get<Animator>()?.Play("In");
                break;
        }
    }

    private void BeginRound(int round)
    {
        _round = round;
        _cue = 0;
        if (Box != null)
        {
            Box.Picture = BoxPictures.Count > 0 ? BoxPictures[round % BoxPictures.Count] : null;
            Box.Enabled = Box.Picture != null;
            Box.Object.Get<Animator>()?.Play("Idle");
        }
        FlashAnimator?.Play("Hidden");
        for (var i = 0; i < Fighters.Length; i++)
        {
            // Each round takes the next Fighters.Length pictures and wraps around: with 3 fighters
            // and 7 pictures, round 2 shows pictures 6, 0 and 1.
            Fighters[i].Picture = FighterPictures.Count > 0 ? FighterPictures[(round * Fighters.Length + i) % FighterPictures.Count] : null;
            Fighters[i].Object.Get<Animator>()?.Play("Hidden");
        }
        if (Caption != null && Captions.Count > 0)
        {
            Caption.Text = Captions[round % Captions.Count];
            Caption.Object.Get<Animator>()?.Play("In");
        }
    }
}
