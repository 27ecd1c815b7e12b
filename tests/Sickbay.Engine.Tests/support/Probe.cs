/*
 * Turns lifecycle callbacks into text, so that a test can compare their order with a list. Each
 * override passes its call name to Note, which adds Label and appends to Journal.
 */
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Tests.Support;

/// <summary>A component that writes every lifecycle call to a shared journal as "name:Call".</summary>
public class Probe : Component
{
    /// <summary>
    /// Each probe starts with its own list; give several probes one list to see their calls
    /// interleaved. Entries written before the swap stay in the old list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        // Runs after the Update entry, so whatever the hook logs follows it.
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnEndOfFrame() => Note("EndOfFrame");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");

    protected override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");

    protected override void OnApplicationQuit() => Note("Quit");

    private void Note(string call) => Journal.Add($"{Label}:{call}");
}
