/*
 * Reads request bodies for JSON endpoints under a size limit and gives their answers one shape.
 * ReadAsync takes a body through its checks in turn: declared length, bytes actually read, strict
 * UTF-8, then JSON object. The first check that fails writes the error response itself, so a
 * caller that gets null must return without answering again.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json.Linq;

namespace Rummy.Server.Hosting;

/// <summary>Reads a request body of at most a given size as one JSON object, and writes the JSON answers of the endpoints.</summary>
public static class LimitedJsonBody
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The body as a JSON object; otherwise null and the error already answered (413 too large, 400 not a JSON object).</summary>
    public static async Task<JObject?> ReadAsync(HttpContext context, int maxBytes)
    {
        var request = context.Request;
        // A request without a Content-Length compares as false here, so its size is settled by the
        // read loop below.
        if (request.ContentLength > maxBytes)
        {
            await AnswerAsync(context, StatusCodes.Status413PayloadTooLarge, Error($"the body is larger than {maxBytes} bytes")).ConfigureAwait(false);
            return null;
        }
        // The spare byte tells a body of exactly maxBytes from a longer one: with 2048, a length
        // of 2049 proves the excess without reading the rest.
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length
               && (read = await request.Body.ReadAsync(buffer.AsMemory(length), context.RequestAborted).ConfigureAwait(false)) > 0)
            length += read;
        if (length > maxBytes)
        {
            await AnswerAsync(context, StatusCodes.Status413PayloadTooLarge, Error($"the body is larger than {maxBytes} bytes")).ConfigureAwait(false);
            return null;
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(buffer, 0, length);
        }
        catch (DecoderFallbackException)
        {
            await AnswerAsync(context, StatusCodes.Status400BadRequest, Error("the body is not UTF-8 text")).ConfigureAwait(false);
            return null;
        }
        try
        {
            // Valid JSON of another kind, such as [1], falls through to the same 400 as text that
            // does not parse.
            if (JToken.Parse(text) is JObject json) return json;
        }
        catch (Newtonsoft.Json.JsonException)
        {
        }
        await AnswerAsync(context, StatusCodes.Status400BadRequest, Error("the body is not a JSON object")).ConfigureAwait(false);
        return null;
    }

    /// <summary>{"error": text}.</summary>
    public static JObject Error(string text) => new() { ["error"] = text };

    public static Task AnswerAsync(HttpContext context, int status, JObject body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(body.ToString(Newtonsoft.Json.Formatting.None), context.RequestAborted);
    }
}
