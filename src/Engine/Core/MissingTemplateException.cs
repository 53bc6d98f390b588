namespace Engine.Core;

/// <summary>A template was asked for by a name that is not registered.</summary>
public sealed class MissingTemplateException(string message) : KeyNotFoundException(message);
