using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>A value drawn evenly between two ends.</summary>
public readonly record struct Between(float Min, float Max)
{
    public float Pick(Random random) => Min + (Max - Min) * random.NextSingle();
}

/// <summary>How one kind of particle looks and moves; each particle picks its own values from the ranges.</summary>
public sealed record ParticleStyle
{
    public required Picture[] Pictures { get; init; }
    public required Color[] Colors { get; init; }
    /// <summary>Seconds a particle lives.</summary>
    public Between Life { get; init; } = new(0.6f, 1);
    /// <summary>Degrees on screen the particles head for: 0 right, 90 down, -90 up.</summary>
    public float Heading { get; init; } = -90;
    /// <summary>Degrees either side of the heading.</summary>
    public float Spread { get; init; } = 180;
    /// <summary>Reference units travelled over a life.</summary>
    public Between Distance { get; init; } = new(150, 350);
    /// <summary>Width and height in reference units at birth.</summary>
    public Between Size { get; init; } = new(24, 48);
    /// <summary>Size at the end of a life, as a share of the size at birth.</summary>
    public float EndScale { get; init; } = 0.3f;
    /// <summary>Degrees a second, either way.</summary>
    public float Spin { get; init; }
    /// <summary>Half the width and height of the rectangle particles are born in, around the emitter's centre.</summary>
    public Vector2 Area { get; init; }
    /// <summary>A burst flies out fast and slows; a drift keeps its pace.</summary>
    public Easing Motion { get; init; } = Ease.OutCubic;
    /// <summary>Fades in and out again, instead of starting bright and fading at the end.</summary>
    public bool Twinkle { get; init; }
}

/// <summary>
/// Short-lived child images, each moved by its own tween: bursts on demand and a steady stream
/// at <see cref="Rate"/>. The pool is made once, on first use, and never grows, so a running
/// emitter allocates nothing; the particles go with the emitter's object.
/// </summary>
public sealed class Particles : Behaviour
{
    private const string Flight = "Fly";

    // Precomputed flights per slot, so a new particle reuses a tween instead of making one.
    private const int FlightsPerSlot = 3;

    private static readonly Easing FadeLate = t => t < 0.55f ? 0 : (t - 0.55f) / 0.45f;
    private static readonly Easing InAndOut = t => MathF.Sin(MathF.PI * t);

    private SceneObject[] _slots = [];
    private Image[] _images = [];
    private Animator[] _animators = [];
    private float[] _endsAt = [];
    private float[] _spin = [];
    private Tween[] _flights = [];
    private float[] _lives = [];
    private Random _random = new(1);
    private float _time;
    private float _owed;

    public ParticleStyle? Style { get; set; }
    /// <summary>Most particles alive at once; set before the first particle.</summary>
    public int Capacity { get; set; } = 16;
    /// <summary>Particles a second in the steady stream; 0 for bursts only.</summary>
    public float Rate { get; set; }
    /// <summary>Seed of the emitter's own draws, which never touch the game's random source.</summary>
    public int Seed { get; set; } = 1;

    public int Alive { get; private set; }

    /// <summary>Sends out up to <paramref name="count"/> particles now, as many as free slots allow.</summary>
    public void Burst(int count)
    {
        Warm();
        for (var i = 0; i < count && Spawn(); i++) { }
    }

    internal protected override void Start() => Warm();

    internal protected override void Update(float deltaTime)
    {
        // The style may come after the start; the pool is made once it is known.
        Warm();
        if (_slots.Length == 0) return;
        _time += deltaTime;
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (!slot.ActiveSelf) continue;
            if (_time >= _endsAt[i])
            {
                slot.SetActive(false);
                Alive--;
            }
            else if (_spin[i] != 0) slot.Rotation = (slot.Rotation + _spin[i] * deltaTime) % 360;
        }
        if (Rate <= 0) return;
        // A long frame owes at most a pool's worth, so the stream never floods or spins.
        _owed = MathF.Min(_owed + Rate * deltaTime, Capacity);
        while (_owed >= 1)
        {
            _owed--;
            if (!Spawn()) break;
        }
    }

    private void Warm()
    {
        if (_slots.Length > 0 || Style is not { } style || Capacity <= 0) return;
        _random = new Random(Seed);
        _slots = new SceneObject[Capacity];
        _images = new Image[Capacity];
        _animators = new Animator[Capacity];
        _endsAt = new float[Capacity];
        _spin = new float[Capacity];
        for (var i = 0; i < Capacity; i++)
        {
            var o = Object.AddChild("Particle").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
            o.SetActive(false);
            _slots[i] = o;
            _images[i] = o.Add<Image>();
            _animators[i] = o.Add<Animator>();
        }
        _flights = new Tween[Capacity * FlightsPerSlot];
        _lives = new float[_flights.Length];
        for (var k = 0; k < _flights.Length; k++)
        {
            var angle = (style.Heading + style.Spread * (2 * _random.NextSingle() - 1)) * MathF.PI / 180;
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * style.Distance.Pick(_random);
            _flights[k] = new Tween
            {
                Alpha = style.Twinkle ? new Ramp(0, 1, InAndOut) : new Ramp(1, 0, FadeLate),
                Offset = new VectorRamp(Vector2.Zero, to, style.Motion),
                Scale = new Ramp(1, style.EndScale, Ease.Linear),
            };
            _lives[k] = MathF.Max(0.05f, style.Life.Pick(_random));
        }
    }

    private bool Spawn()
    {
        if (Style is not { } style) return false;
        var i = 0;
        while (i < _slots.Length && _slots[i].ActiveSelf) i++;
        if (i == _slots.Length) return false;
        var o = _slots[i];
        var size = style.Size.Pick(_random);
        o.SizeDelta = new Vector2(size, size);
        o.AnchoredPosition = new Vector2(style.Area.X * (2 * _random.NextSingle() - 1), style.Area.Y * (2 * _random.NextSingle() - 1));
        o.Rotation = 360 * _random.NextSingle();
        var image = _images[i];
        if (style.Pictures.Length > 0) image.Picture = style.Pictures[_random.Next(style.Pictures.Length)];
        if (style.Colors.Length > 0) image.Tint = style.Colors[_random.Next(style.Colors.Length)];
        var k = _random.Next(_flights.Length);
        _animators[i].State(Flight, _flights[k], _lives[k]).Play(Flight);
        _endsAt[i] = _time + _lives[k];
        _spin[i] = style.Spin * (2 * _random.NextSingle() - 1);
        o.SetActive(true);
        Alive++;
        return true;
    }
}
