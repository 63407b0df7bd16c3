using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>A coins or gems card of the card pick: the press, the amount and the cover over it.</summary>
public sealed record MoneyCard(Button Button, Label Amount, SceneObject Cover);

/// <summary>A points card of the card pick: the press, the rarity-tinted back, the fighter, the points and the cover.</summary>
public sealed record FighterCard(Button Button, Image Back, Image Fighter, Label Points, SceneObject Cover);
