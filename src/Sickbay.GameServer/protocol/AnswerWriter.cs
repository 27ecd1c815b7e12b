using System.Text;
using Microsoft.AspNetCore.Http;

namespace Sickbay.GameServer.Protocol;

/// <summary>Writes an answer: status 200 (the text says whether it is an error) unless another is given.</summary>
public static class AnswerWriter
{
    public static Task Respond(HttpContext http, string text, bool raw, int status = StatusCodes.Status200OK)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = raw ? "text/plain; charset=utf-8" : "application/json; charset=utf-8";
        return http.Response.WriteAsync(text, Encoding.UTF8);
    }
}
