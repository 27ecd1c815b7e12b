using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Sickbay.GameServer.Protocol;

/// <summary>
/// Writes an answer: status 200 (the text says whether it is an error) unless another is given. Answers go out with
/// their length, not in chunks: both sides then do less work per answer.
/// </summary>
public static class AnswerWriter
{
    private const string JsonType = "application/json; charset=utf-8";

    public static Task Respond(HttpContext http, string text, bool raw, int status = StatusCodes.Status200OK)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = raw ? "text/plain; charset=utf-8" : JsonType;
        http.Response.ContentLength = Encoding.UTF8.GetByteCount(text);
        return http.Response.WriteAsync(text, Encoding.UTF8);
    }

    /// <summary>Writes a JSON answer object; <paramref name="last"/> writes members after the object's own.</summary>
    public static async Task Respond(HttpContext http, JsonObject answer, Action<Utf8JsonWriter> last)
    {
        using var buffer = new PooledBufferWriter(4096);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in answer)
            {
                writer.WritePropertyName(name);
                if (value is null)
                {
                    writer.WriteNullValue();
                }
                else
                {
                    value.WriteTo(writer);
                }
            }
            last(writer);
            writer.WriteEndObject();
        }
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = JsonType;
        http.Response.ContentLength = buffer.Written.Length;
        await http.Response.Body.WriteAsync(buffer.Written).ConfigureAwait(false);
    }
}
