namespace Sickbay.Game.Server.Queue;

/// <summary>An answer taken as raw text instead of JSON; its <see cref="BaseResponse.OnParsed"/> reads the text.</summary>
public interface INotJsonResponse
{
    string ResponseText { get; set; }
}
