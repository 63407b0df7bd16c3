/*
 * Start looks up the button and a label through the object once, and Update then sets that label's
 * colour each frame from the button's Interactable flag. With either of them not found, Update
 * does nothing.
 */
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>Greys a button's caption while the button cannot be pressed.</summary>
public sealed class TextTint : Behaviour
{
    public static readonly Color Pressable = Color.White;
    public static readonly Color Unpressable = new(0.5f, 0.5f, 0.5f, 1);

    private Button? BTN;
    private Label? Child;

    internal protected override void Start()
    {
        BTN = Object.Get<Button>();
        Child = Object.GetInChildren<Label>();
    }

    internal protected override void Update(float deltaTime)
    {
        if (BTN == null || Child == null) return;
        Child.Color = BTN.Interactable ? Pressable : Unpressable;
    }
}
