using System.Text;
using Microsoft.AspNetCore.Http;

namespace LeaderboardService.Web;

/// <summary>Every answer of the service is short UTF-8 text that no cache keeps; a HEAD request gets the headers alone.</summary>
public static class PlainText
{
    public static Task WriteAsync(HttpContext context, int status, string text) => WriteAsync(context, status, Encoding.UTF8.GetBytes(text));

    public static async Task WriteAsync(HttpContext context, int status, byte[] body)
    {
        HttpResponse response = context.Response;
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        response.Headers.CacheControl = "no-store";
        response.Headers.XContentTypeOptions = "nosniff";
        response.ContentLength = body.Length;
        if (!string.Equals(context.Request.Method, HttpMethods.Head, StringComparison.Ordinal))
        {
            await response.Body.WriteAsync(body, context.RequestAborted);
        }
    }
}
