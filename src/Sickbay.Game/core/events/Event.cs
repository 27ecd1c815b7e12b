namespace Sickbay.Game.Core.Events;

/// <summary>Base of every event on the bus; listeners register for an exact event class.</summary>
public abstract class Event
{
}
