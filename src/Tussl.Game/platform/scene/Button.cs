namespace Tussl.Platform.Scene;

/// <summary>The press actions of a button: cleared and added to by the controllers.</summary>
public sealed class ButtonActions
{
    private readonly List<Action> _actions = [];
    public void Add(Action action) => _actions.Add(action);
    public void Clear() => _actions.Clear();
    public int Count => _actions.Count;

    public void Invoke()
    {
        // A press action may rebuild the screen and clear this very list.
        foreach (var a in _actions.ToArray()) a();
    }
}

/// <summary>Marks a button that Enter or Space presses while no text field has the keys.</summary>
public sealed class ConfirmKey : Component;

public sealed class Button : Component
{
    public ButtonActions OnClick { get; } = new();
    /// <summary>Pressable or not; a non-pressable button is drawn dimmed and ignores presses.</summary>
    public bool Interactable { get; set; } = true;
    public string? PressSound { get; set; } = "press";
    internal protected override void Created() => Object.BlocksPointer = true;
}
