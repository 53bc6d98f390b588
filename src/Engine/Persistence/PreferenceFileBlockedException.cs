namespace Engine.Persistence;

/// <summary>
/// A save refused because it would overwrite a preference file the player keeps as it is: one
/// that cannot be read (its values would be lost unseen) or one made read-only.
/// </summary>
internal sealed class PreferenceFileBlockedException(string message) : IOException(message);
