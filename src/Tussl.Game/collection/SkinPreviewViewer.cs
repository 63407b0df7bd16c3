using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Collection;

/// <summary>One skin of the detail screen's carousel.</summary>
public sealed class SkinPreviewViewer : Component
{
    public const string Transparent = "Transparent";

    public Image? preview { get; set; }
    /// <summary>The preview as a model, which shows the skin's back when turned away.</summary>
    public FigureModel? model { get; set; }
    public Animator? animator { get; set; }
    public Skin? Skin { get; private set; }

    /// <summary>Shows the skin; an entry that is not the active one starts invisible.</summary>
    public void Initialize(Skin skin, bool isActive)
    {
        Skin = skin;
        if (preview != null) preview.Picture = skin.Preview;
        if (model != null) model.Back = skin.Back;
        if (isActive) return;
        if (preview != null) preview.Tint = new Color(1, 1, 1, 0);
        PlayAnimation(Transparent);
    }

    public void PlayAnimation(string name) => animator?.Play(name);

    /// <summary>Sliding in or out and not yet there.</summary>
    public bool IsMoving => animator is { CurrentState: not null and not Transparent, Progress: < 1 };
}

/// <summary>
/// Moves and fades a carousel entry by its animator's state: in from a side, out to a side,
/// or not shown. An entry that has played no state keeps its place and its colour.
/// </summary>
public sealed class CarouselMotion : Behaviour
{
    /// <summary>How far an entry travels, in reference units.</summary>
    public float Distance { get; set; } = 560;
    public Animator Animator { get; set; } = null!;
    public Image Preview { get; set; } = null!;

    internal protected override void Update(float deltaTime)
    {
        if (Animator.CurrentState is not { } state) return;
        var t = Animator.Progress;
        var ease = 1 - (1 - t) * (1 - t) * (1 - t);
        var (alpha, x) = state switch
        {
            TusslerInfo.IN_FROM_RIGHT => (ease, Distance * (1 - ease)),
            TusslerInfo.IN_FROM_LEFT => (ease, -Distance * (1 - ease)),
            TusslerInfo.OUT_TO_LEFT => (1 - ease, -Distance * ease),
            TusslerInfo.OUT_TO_RIGHT => (1 - ease, Distance * ease),
            _ => (0f, 0f),
        };
        Preview.Tint = Preview.Tint.WithAlpha(alpha);
        Object.AnchoredPosition = Object.AnchoredPosition with { X = x };
    }
}
