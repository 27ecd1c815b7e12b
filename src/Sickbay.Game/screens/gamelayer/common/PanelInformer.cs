using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Curves;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>A marker that pulses once every three seconds.</summary>
public sealed class PanelInformer : Component
{
    /// <summary>The scale over one pulse (0..1).</summary>
    public AnimationCurve ShowCurve = DefaultCurve();

    /// <summary>The device the marker belongs to, when it sits over one.</summary>
    public DeviceObject? Device;

    private float _showTime;

    protected override void Update()
    {
        _showTime += Time.DeltaTime / 3f;
        if (_showTime > 1f)
        {
            _showTime -= 1f;
        }

        this.SetScale(ShowCurve.Evaluate(_showTime));
    }

    // A quick swell and settle, then rest for the rest of the pulse.
    private static AnimationCurve DefaultCurve() => new(
        new(0f, 1f), new(0.08f, 1.25f), new(0.18f, 0.95f), new(0.26f, 1f), new(1f, 1f));
}
