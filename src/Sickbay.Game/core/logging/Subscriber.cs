namespace Sickbay.Game.Core.Logging;

/// <summary>A pair of hook and unhook actions that can never hook twice or unhook what is not hooked.</summary>
public sealed class Subscriber(Action subscribeAction, Action unsubscribeAction)
{
    public bool Subscribed { get; private set; }

    public void Subscribe()
    {
        if (Subscribed)
        {
            return;
        }

        Subscribed = true;
        subscribeAction();
    }

    public void Unsubscribe()
    {
        if (!Subscribed)
        {
            return;
        }

        Subscribed = false;
        unsubscribeAction();
    }
}
