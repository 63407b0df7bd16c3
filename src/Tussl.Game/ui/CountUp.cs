using System.Globalization;
using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>
/// Rolls the number at the end of its label up from zero when the label is first shown, then
/// leaves the label's text exactly as it was set ("x 57", "+23").
/// </summary>
public sealed class CountUp : Behaviour
{
    public float Duration { get; set; } = 0.6f;
    /// <summary>Seconds before the roll starts, so it begins once the panel has popped in.</summary>
    public float Delay { get; set; } = 0.15f;

    private Label? _label;
    private string _final = "";
    private string _prefix = "";
    private long _target;
    private float _time;
    private long _shown = -1;

    internal protected override void Start()
    {
        _label = Object.Get<Label>();
        if (_label == null) return;
        _final = _label.Text;
        var digits = _final.Length;
        while (digits > 0 && char.IsAsciiDigit(_final[digits - 1])) digits--;
        if (digits == _final.Length || !long.TryParse(_final.AsSpan(digits), NumberStyles.None, CultureInfo.InvariantCulture, out _target))
        {
            _label = null;
            return;
        }
        _prefix = _final[..digits];
        Show(0);
    }

    internal protected override void Update(float deltaTime)
    {
        if (_label == null) return;
        _time += deltaTime;
        var t = Math.Clamp((_time - Delay) / Duration, 0, 1);
        if (t >= 1)
        {
            _label.Text = _final;
            _label = null;
            return;
        }
        var eased = 1 - (1 - t) * (1 - t);
        Show((long)(_target * eased));
    }

    private void Show(long value)
    {
        if (value == _shown || _label == null) return;
        _shown = value;
        _label.Text = _prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
