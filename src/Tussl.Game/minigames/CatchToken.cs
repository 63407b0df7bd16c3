using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>The parts of one catch token the controller fills: the press, the rarity-tinted back, the fighter and the points.</summary>
public sealed record CatchToken(Button Button, Image Back, Image Fighter, Label Points);
