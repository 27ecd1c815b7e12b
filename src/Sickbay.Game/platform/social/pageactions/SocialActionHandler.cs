using Sickbay.Engine.Promises;

namespace Sickbay.Game.Platform.Social.PageActions;

/// <summary>Answers one kind of page action: <see cref="Action"/> is the record type, derived types included.</summary>
public sealed class SocialActionHandler(Type action, Func<ISocialAction, Promise<object?>> handler)
{
    public Type Action { get; } = action;

    public Func<ISocialAction, Promise<object?>> Handler { get; } = handler;

    /// <summary>A handler for records of <typeparamref name="T"/>.</summary>
    public static SocialActionHandler For<T>(Func<T, Promise<object?>> handler) where T : ISocialAction =>
        new(typeof(T), action => handler((T)action));

    public bool Answers(ISocialAction action) => Action.IsInstanceOfType(action);
}
