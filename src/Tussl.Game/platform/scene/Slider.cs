/*
 * Keeps a number between two ends and derives a bar's filled fraction from it; a value is clamped
 * only when assigned, so callers set the ends first and the value after.
 */
namespace Tussl.Platform.Scene;

public sealed class Slider : Component
{
    private float _value;
    private float _min;
    private float _max = 1;

    public float MinValue
    {
        get => _min;
        set
        {
            if (value == _min) return;
            _min = value;
            Moved?.Invoke();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (value == _max) return;
            _max = value;
            Moved?.Invoke();
        }
    }

    public bool Interactable { get; set; }
    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.3f, 1);
    public Color BackColor { get; set; } = new(0, 0, 0, 0.5f);
    public Action<float>? OnValueChanged { get; set; }

    /// <summary>Raised whenever <see cref="Fraction"/> may have changed: the value or either end moved.</summary>
    public event Action? Moved;

    public float Value
    {
        get => _value;
        set
        {
            // With the default ends 0 and 1, assigning 30 stores 1. Math.Clamp throws if MinValue
            // is above MaxValue.
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
            Moved?.Invoke();
        }
    }

    /// <summary>
    /// An empty or reversed range gives 0 rather than a division by zero; 15 between 0 and 60 gives
    /// 0.25.
    /// </summary>
    public float Fraction => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;
}
