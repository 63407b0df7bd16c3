using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>Marks the panel that hands out power points; it has nothing to do of its own.</summary>
public sealed class GetTusslPoints : Component;
