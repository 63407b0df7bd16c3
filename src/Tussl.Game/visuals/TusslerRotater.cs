using System.Numerics;
using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>
/// Turns a fighter model by dragging: a press on the model starts it, the pointer's sideways moves
/// turn it, and the release ends it wherever the pointer is by then. A pad's right stick turns it too.
/// </summary>
public sealed class TusslerRotater : Behaviour, IPointerHandler
{
    private Vector2 lastPosition;
    private bool isRotating;

    /// <summary>Degrees a second with a pad's right stick pushed all the way.</summary>
    public const float PadDegreesPerSecond = 240;

    /// <summary>Degrees per reference unit of pointer travel.</summary>
    public float sensitivity { get; set; } = 0.5f;

    public bool IsRotating => isRotating;

    public void OnPointerDown(Vector2 screenPosition)
    {
        isRotating = true;
        lastPosition = screenPosition;
    }

    public void OnPointerUp(Vector2 screenPosition) => isRotating = false;

    internal protected override void Update(float deltaTime)
    {
        if (!isRotating)
        {
            // The pad's right stick turns it as a sideways drag would.
            if (Scene.Input.PadTurn != 0) Object.Get<FigureModel>()?.Turn(-Scene.Input.PadTurn * PadDegreesPerSecond * deltaTime);
            return;
        }
        var pointer = Scene.Input.PointerPosition;
        var dx = pointer.X - lastPosition.X;
        Object.Get<FigureModel>()?.Turn(-(dx * sensitivity));
        lastPosition = pointer;
    }
}
