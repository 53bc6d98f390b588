using System.Globalization;

namespace Engine.Net;

/// <summary>
/// The error texts of failed requests. They name the host at most, never the whole URL: the
/// leaderboard's URLs carry a private code in their path, and the games log these texts.
/// </summary>
internal static class HttpErrorText
{
    public const string Aborted = "Request aborted";
    public const string ServiceClosed = "The HTTP service has shut down";

    public static string InvalidUrl() => "The URL is not an absolute http or https address";

    public static string TimedOut(string host, float seconds) =>
        $"Request to {host} timed out after {seconds.ToString("0.###", CultureInfo.InvariantCulture)} s";

    public static string TooLarge(string host, int limit) =>
        $"The reply from {host} is larger than the limit of {limit.ToString(CultureInfo.InvariantCulture)} bytes";

    public static string Status(Version version, int code, string? reason) =>
        string.IsNullOrEmpty(reason)
            ? $"HTTP/{version.Major}.{version.Minor} {code}"
            : $"HTTP/{version.Major}.{version.Minor} {code} {reason}";

    public static string Failure(string host, HttpRequestError error) => error switch
    {
        HttpRequestError.NameResolutionError => $"Cannot resolve destination host {host}",
        HttpRequestError.ConnectionError => $"Cannot connect to destination host {host}",
        HttpRequestError.SecureConnectionError => $"Secure connection to {host} failed",
        HttpRequestError.ResponseEnded => $"The connection to {host} closed before the whole response arrived",
        HttpRequestError.InvalidResponse => $"Received an invalid response from {host}",
        _ => $"Network error while talking to {host}",
    };
}
