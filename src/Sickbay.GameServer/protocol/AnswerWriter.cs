using System.Text;
using Microsoft.AspNetCore.Http;

namespace Sickbay.GameServer.Protocol;

/// <summary>Writes an answer: always status 200; the text says whether it is an error.</summary>
public static class AnswerWriter
{
    public static Task Respond(HttpContext http, string text, bool raw)
    {
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = raw ? "text/plain; charset=utf-8" : "application/json; charset=utf-8";
        return http.Response.WriteAsync(text, Encoding.UTF8);
    }
}
