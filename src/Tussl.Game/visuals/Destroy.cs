using Tussl.Core;
using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>Lets an alert remove itself so the next one can be shown.</summary>
public sealed class Destroy : Component
{
    public GameManager? Manager { get; set; }

    public void Delete()
    {
        Object.Destroy();
        if (Manager != null) Manager.AlertsCount--;
    }
}
