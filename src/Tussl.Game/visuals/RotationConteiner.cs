using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>A turntable: turns the model it holds, its first child, a fixed step every frame.</summary>
public sealed class RotationConteiner : Behaviour
{
    private SceneObject? _model;

    /// <summary>Degrees per frame, however long the frame: at 30 frames a second the model turns half as fast.</summary>
    public float rotation { get; set; }

    internal protected override void Update(float deltaTime)
    {
        if (_model == null)
        {
            if (Object.ChildCount == 0) return;
            _model = Object.GetChild(0);
        }
        _model.Get<FigureModel>()?.Turn(rotation);
    }
}
