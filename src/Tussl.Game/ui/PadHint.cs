using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>A hint that names the pad's button while a pad is played, and the pointer's way otherwise.</summary>
public sealed class PadHint : Behaviour
{
    /// <summary>The pad's A as pads print it: a green letter.</summary>
    public const string A = "<color=#4CD964>A</color>";

    /// <summary>The pad's B: a red letter.</summary>
    public const string B = "<color=#FF5A5F>B</color>";

    public string PointerText { get; set; } = "";
    public string PadText { get; set; } = "";

    internal protected override void Update(float deltaTime)
    {
        if (Object.Get<Label>() is not { } label) return;
        var wanted = Scene.Input.LastDevice == InputDevice.Pad ? PadText : PointerText;
        if (label.Text != wanted) label.Text = wanted;
    }

    /// <summary>Makes a label's tap hint read "PRESS A …" for the pad: "TAP TO OPEN" becomes "PRESS A TO OPEN".</summary>
    public static void OnTap(Label label)
    {
        var hint = label.Object.Add<PadHint>();
        hint.PointerText = label.Text;
        hint.PadText = label.Text.StartsWith("TAP ", StringComparison.Ordinal) ? $"PRESS {A} {label.Text[4..]}" : label.Text;
    }

    /// <summary>A way-back button's caption names the pad's B while a pad is played: "B BACK".</summary>
    public static void OnBack(Button button)
    {
        if (button.Object.Find("Caption")?.Get<Label>() is not { } caption) return;
        var hint = caption.Object.Add<PadHint>();
        hint.PointerText = caption.Text;
        hint.PadText = $"{B} {caption.Text}";
    }
}
