using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Sickbay.GameServer.Protocol;

/// <summary>Writes an answer: status 200 (the text says whether it is an error) unless another is given.</summary>
public static class AnswerWriter
{
    private const string JsonType = "application/json; charset=utf-8";

    public static Task Respond(HttpContext http, string text, bool raw, int status = StatusCodes.Status200OK)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = raw ? "text/plain; charset=utf-8" : JsonType;
        return http.Response.WriteAsync(text, Encoding.UTF8);
    }

    /// <summary>Writes a JSON answer straight into the response; <paramref name="last"/> writes members after the object's own.</summary>
    public static async Task Respond(HttpContext http, JsonObject answer, Action<Utf8JsonWriter> last)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = JsonType;
        using (var writer = new Utf8JsonWriter(http.Response.BodyWriter))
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
        await http.Response.BodyWriter.FlushAsync().ConfigureAwait(false);
    }
}
