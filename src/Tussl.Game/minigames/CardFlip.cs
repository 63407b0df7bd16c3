using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>
/// Turns a card over: it is dealt face down with a flip, and when its cover is taken away it
/// flips again, the cover's picture on the way out and the prize on the way in.
/// </summary>
internal sealed class CardFlip : Behaviour
{
    private const float DealSeconds = 0.2f;
    private const float DealStagger = 0.035f;
    private const float FlipSeconds = 0.34f;

    private float _time;
    private float _delay;
    private bool _turning;
    private bool _turned;
    private bool _soundedMiddle;

    /// <summary>The cover the controller hides; the card turns when it goes.</summary>
    public SceneObject Cover { get; set; } = null!;
    /// <summary>A copy of the cover's look, shown during the first half of the turn.</summary>
    public SceneObject Back { get; set; } = null!;
    public string RevealSound { get; set; } = "coin";

    internal protected override void Start()
    {
        _delay = Object.SiblingIndex * DealStagger;
        Object.Scale = new Vector2(0, 1);
    }

    internal protected override void Update(float deltaTime)
    {
        _time += deltaTime;
        if (!_turning && !_turned && !Cover.ActiveSelf)
        {
            _turning = true;
            _time = 0;
            Scene.Audio.Play("flip", SoundChannel.Effects, false);
        }
        if (_turning) Turn();
        else if (!_turned) Deal();
    }

    private void Deal()
    {
        var t = Math.Clamp((_time - _delay) / DealSeconds, 0, 1);
        Object.Scale = new Vector2(1 - (1 - t) * (1 - t), 1);
    }

    private void Turn()
    {
        var t = Math.Clamp(_time / FlipSeconds, 0, 1);
        var firstHalf = t < 0.5f;
        Back.SetActive(firstHalf);
        if (!firstHalf && !_soundedMiddle)
        {
            _soundedMiddle = true;
            Scene.Audio.Play(RevealSound, SoundChannel.Effects, false);
        }
        Object.Scale = new Vector2(MathF.Abs(MathF.Cos(t * MathF.PI)), 1);
        if (t < 1) return;
        _turning = false;
        _turned = true;
        Object.Scale = Vector2.One;
    }
}
