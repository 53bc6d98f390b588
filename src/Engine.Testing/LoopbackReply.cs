namespace Engine.Testing;

/// <summary>What the loopback server answers; <see cref="Delay"/> passes before the answer is sent.</summary>
public sealed record LoopbackReply(int Status, string Reason, string Body, TimeSpan Delay = default)
{
    public static LoopbackReply Ok(string body, TimeSpan delay = default) => new(200, "OK", body, delay);
}
