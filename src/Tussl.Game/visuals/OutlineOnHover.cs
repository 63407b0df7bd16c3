using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>Outlines the model of its object's <see cref="OutlineHandler"/> while the pointer is over it or drags it.</summary>
public sealed class OutlineOnHover : Behaviour
{
    private bool? _lit;

    public OutlineHandler Handler { get; set; } = null!;
    /// <summary>The object the pointer hovers: the model itself.</summary>
    public SceneObject Model { get; set; } = null!;
    public TusslerRotater? Rotater { get; set; }

    internal protected override void Update(float deltaTime)
    {
        var lit = Scene.Input.Hovered == Model || Rotater is { IsRotating: true };
        if (_lit == lit) return;
        _lit = lit;
        if (lit) Handler.EnableOutline();
        else Handler.DisableOutline();
    }
}
