using Engine.Mathematics;

namespace Brisklane;

/// <summary>One character of the roster as characters.json gives it: its unique name, its price in coins, its shade while locked and its look.</summary>
public sealed record CharacterEntry(string Name, int Price, Color LockedColour, CharacterLook Look);
