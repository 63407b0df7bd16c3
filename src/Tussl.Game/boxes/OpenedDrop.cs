namespace Tussl.Boxes;

/// <summary>
/// What one drop gave: an amount of coins, gems, tickets or points, a new fighter, or an ability
/// (its index in the fighter's Star Powers or Gadgets). TusslerId and Ability are -1 where they do not apply.
/// </summary>
public readonly record struct OpenedDrop(DropQueueElement Kind, int Amount, int TusslerId = -1, int Ability = -1);
