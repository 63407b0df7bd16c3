using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>Marks where the game's texts are shown; the game speaks one language, so it has nothing to do.</summary>
public sealed class LanguageController : Component;
