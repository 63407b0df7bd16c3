using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>
/// Switches the outline of the model it holds, its first child: the model's own picture, or, for a
/// model that is only a holder, the two pictures it holds last.
/// </summary>
public sealed class OutlineHandler : Component
{
    private SceneObject? Skin;

    private void Sign()
    {
        if (Skin == null && Object.ChildCount > 0) Skin = Object.GetChild(0);
    }

    public void ChangeOutline(int layerId)
    {
        if (Skin == null) return;
        if (Skin.Get<Image>() != null)
        {
            Skin.RenderLayer = layerId;
            return;
        }
        var count = Skin.ChildCount;
        if (count >= 1) Skin.GetChild(count - 1).RenderLayer = layerId;
        if (count >= 2) Skin.GetChild(count - 2).RenderLayer = layerId;
    }

    public void EnableOutline()
    {
        Sign();
        ChangeOutline(OutlineLayers.Outlined);
    }

    public void DisableOutline()
    {
        Sign();
        ChangeOutline(OutlineLayers.Plain);
    }

    public void Enable()
    {
        Sign();
        Skin?.SetActive(true);
    }

    public void Disable()
    {
        Sign();
        Skin?.SetActive(false);
    }
}
