namespace Tussl.Platform.Scene;

/// <summary>The way back out of a panel: Esc runs it for the topmost active one.</summary>
public sealed class EscapeBack : Component
{
    public Action? OnBack { get; set; }
}
