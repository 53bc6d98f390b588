using Microsoft.AspNetCore.Http;

namespace LeaderboardServer.Web;

/// <summary>Every answer of the service is short UTF-8 text that no cache keeps.</summary>
public static class PlainText
{
    public static Task WriteAsync(HttpContext context, int status, string text)
    {
        HttpResponse response = context.Response;
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        response.Headers.CacheControl = "no-store";
        response.Headers.XContentTypeOptions = "nosniff";
        return response.WriteAsync(text, context.RequestAborted);
    }
}
