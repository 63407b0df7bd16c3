using Tussl.Platform.Scene;

namespace Tussl.Core;

/// <summary>One choice of the icon picker: its press and the picture that shows the icon.</summary>
public sealed record IconChoice(Button Button, Image Picture);
