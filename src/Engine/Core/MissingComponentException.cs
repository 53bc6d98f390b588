namespace Engine.Core;

/// <summary>A component that the caller requires is not on the object.</summary>
public sealed class MissingComponentException(string message) : InvalidOperationException(message);
