using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>Spins light rays about the axis out of the screen.</summary>
public sealed class RayAnim : Behaviour
{
    /// <summary>Degrees per second, counter-clockwise as a turn about z is.</summary>
    public float Speed { get; set; }

    // Rotation is clockwise on screen, hence the minus.
    internal protected override void Update(float deltaTime) =>
        Object.Rotation = (Object.Rotation - Speed * deltaTime) % 360;
}
