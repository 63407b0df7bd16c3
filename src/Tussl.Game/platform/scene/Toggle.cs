/*
 * Keeps an on/off state and calls back after it changes; assigning the value it already has does
 * nothing, so no callback repeats.
 */
namespace Tussl.Platform.Scene;

public sealed class Toggle : Component
{
    private bool _isOn;
    public Action<bool>? OnValueChanged { get; set; }
    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    internal protected override void Created() => Object.BlocksPointer = true;
}
