namespace Engine.Net;

/// <summary>How a web request ended, or that it has not yet.</summary>
public enum HttpResult
{
    InProgress,
    Success,

    /// <summary>No answer: the host could not be reached, the connection broke, the time-out passed, or the request was aborted.</summary>
    ConnectionError,

    /// <summary>The server answered with a status outside 200 to 299; the body is still readable.</summary>
    ProtocolError,
}
