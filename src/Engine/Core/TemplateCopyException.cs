namespace Engine.Core;

/// <summary>A template (or live object) holds a field value that a copy could only share with it, which the engine refuses.</summary>
public sealed class TemplateCopyException(string message) : InvalidOperationException(message);
