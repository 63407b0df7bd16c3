using System.Runtime.CompilerServices;

namespace Tussl.Platform.Scene;

public abstract class Component
{
    private SceneObject? _object;

    public SceneObject Object
    {
        get => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
        internal set => _object = value;
    }

    public Scene Scene => Object.Scene;

    /// <summary>Runs once, right after the component is attached.</summary>
    internal protected virtual void Created() { }

    /// <summary>A reference the scene sets, or a failure naming it: a screen that left it unset is a fault of the build.</summary>
    protected T Required<T>(T? value, [CallerArgumentExpression(nameof(value))] string name = "") where T : class =>
        value ?? throw new InvalidOperationException($"{GetType().Name}.{name} is not set");
}

/// <summary>
/// A component with per-frame work and timed routines. Start runs before its first frame,
/// and only while its object is active; routines end when the object is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started;
    public bool Enabled { get; set; } = true;

    internal protected virtual void Start() { }
    internal protected virtual void Update(float deltaTime) { }

    public Routine StartRoutine(IEnumerator<Wait?> routine) => Scene.Loop.StartRoutine(this, routine);
}

/// <summary>Gets the pointer press that began on its object and the matching release.</summary>
public interface IPointerHandler
{
    void OnPointerDown(System.Numerics.Vector2 screenPosition);
    void OnPointerUp(System.Numerics.Vector2 screenPosition);
}
