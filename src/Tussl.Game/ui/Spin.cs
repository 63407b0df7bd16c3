using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>Turns its object steadily: the light rays behind a reveal.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 20;

    internal protected override void Update(float deltaTime) =>
        Object.Rotation = (Object.Rotation + DegreesPerSecond * deltaTime) % 360;
}
