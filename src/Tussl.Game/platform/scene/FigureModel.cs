namespace Tussl.Platform.Scene;

/// <summary>
/// A flat figure that stands in for a 3D model: the object's image is its front, <see cref="Back"/>
/// its back. Turned by <see cref="Yaw"/> about its vertical axis through the pivot, it is drawn at
/// |cos yaw| of its width, and from behind while it faces away, so a turn reads as a turn.
/// </summary>
public sealed class FigureModel : Component
{
    private float _yaw;

    public Picture? Back { get; set; }

    /// <summary>Degrees about the vertical axis, 0 facing the viewer; kept in [0, 360).</summary>
    public float Yaw
    {
        get => _yaw;
        set
        {
            var turned = value % 360;
            _yaw = turned < 0 ? turned + 360 : turned;
        }
    }

    public void Turn(float degrees) => Yaw = _yaw + degrees;

    private float Cos => MathF.Cos(_yaw * MathF.PI / 180);

    /// <summary>More than a quarter turn either way: the viewer sees its back.</summary>
    public bool FacesAway => Cos < 0;

    /// <summary>The share of its width the figure covers as seen from the front.</summary>
    public float WidthFactor => MathF.Abs(Cos);

    /// <summary>What is drawn for the given front picture: the back while facing away, when there is one.</summary>
    public Picture? Shown(Picture? front) => FacesAway && Back != null ? Back : front;
}
