/*
 * Sends a status and a string as one complete response, setting the status and headers before the
 * body because the first write fixes them.
 */
using System.Text;
using Microsoft.AspNetCore.Http;

namespace LeaderboardServer.Web;

/// <summary>Every answer of the service is short UTF-8 text that no cache keeps.</summary>
public static class PlainText
{
    public static async Task WriteAsync(HttpContext context, int status, string text)
    {
        byte[] body = Encoding.UTF8.GetBytes(text);
        HttpResponse response = context.Response;
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        response.Headers.CacheControl = "no-store";
        response.Headers.XContentTypeOptions = "nosniff";
        // Counts encoded bytes, not characters: "é" is one character but two bytes.
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body, context.RequestAborted);
    }
}
