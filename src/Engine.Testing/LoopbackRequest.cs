namespace Engine.Testing;

/// <summary>A request as the loopback server received it.</summary>
public sealed record LoopbackRequest(string Method, string Target, string Version, IReadOnlyList<KeyValuePair<string, string>> Headers);
