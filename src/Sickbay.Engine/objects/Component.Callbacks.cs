namespace Sickbay.Engine.Objects;

public abstract partial class Component
{
    /// <summary>Once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first Update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Every frame while active and enabled.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Every fixed step of 0.02 scaled seconds.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame, after all Updates, routines, tweens and fixed steps.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Every frame after drawing, before the pending destroys.</summary>
    protected virtual void OnEndOfFrame()
    {
    }

    /// <summary>When the component stops being active and enabled, and before OnDestroy.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Once when destroyed, if it had awoken.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application window gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The application is quitting.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeEndOfFrame() => OnEndOfFrame();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void InvokeApplicationQuit() => OnApplicationQuit();
}
