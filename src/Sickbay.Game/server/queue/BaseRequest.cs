namespace Sickbay.Game.Server.Queue;

/// <summary>The base of every request object; its members become the JSON body.</summary>
public class BaseRequest
{
    /// <summary>Fills the members that describe the moment of sending.</summary>
    public virtual void PrepareToSend()
    {
    }

    /// <summary>Clears the members a request does not carry inside a batch.</summary>
    public virtual void SetAsMulti()
    {
    }
}
