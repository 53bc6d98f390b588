namespace Engine.Core;

/// <summary>
/// Marks a class of the game whose instances are assets or shared data (a loaded table, a palette):
/// a copy of a template keeps the same instance instead of getting its own. A plain class without
/// this mark, and not [Serializable], cannot be copied with a template.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute;
