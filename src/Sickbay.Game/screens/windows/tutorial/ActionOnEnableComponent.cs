using Sickbay.Engine.Objects;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>Runs an action with its object each time the object is enabled.</summary>
public sealed class ActionOnEnableComponent : Component
{
    private Action<GameObject>? onEnable;

    public GameObject Target => GameObject;

    /// <summary>The component on <paramref name="target"/> (added when missing), with <paramref name="action"/> set.</summary>
    public static ActionOnEnableComponent SetupOnEnable(GameObject target, Action<GameObject> action)
    {
        var component = target.GetComponent<ActionOnEnableComponent>() ?? target.AddComponent<ActionOnEnableComponent>();
        component.SetOnEnable(action);
        return component;
    }

    public void SetOnEnable(Action<GameObject>? action) => onEnable = action;

    protected override void OnEnable() => onEnable?.Invoke(GameObject);
}
