/*
 * Keeps a number within two bounds and reports real changes to one callback; Fraction gives the
 * filled share, 0 when the range is empty.
 */
namespace Tussl.Platform.Scene;

public sealed class Slider : Component
{
    private float _value;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool Interactable { get; set; }
    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.3f, 1);
    public Color BackColor { get; set; } = new(0, 0, 0, 0.5f);
    public Action<float>? OnValueChanged { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            // Clamped to the bounds of this moment, so set MaxValue before Value.
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    public float Fraction => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;
}
