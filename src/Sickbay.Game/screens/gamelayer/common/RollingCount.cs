using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// A counter that rolls to a new amount with an out-quad ease instead of snapping, and bounces its text each time
/// the shown figure changes. The first amount shows at once.
/// </summary>
public sealed class RollingCount : Component
{
    /// <summary>Seconds a roll takes.</summary>
    public const float RollTime = 0.25f;

    /// <summary>Seconds of one bounce (up to 1.1 times and back).</summary>
    public const float BounceTime = 0.2f;

    private Label? _text;
    private double _from;
    private double _to;
    private double _shown;
    private float _roll = 1f;
    private float _bounce = BounceTime;
    private bool _started;

    /// <summary>The amount the counter rolls to (or shows).</summary>
    public double Target => _to;

    /// <summary>The amount on show now.</summary>
    public double Shown => _shown;

    protected override void Awake() => _text = GetComponent<Label>();

    /// <summary>Rolls to <paramref name="amount"/>; the same amount again changes nothing.</summary>
    public void Show(double amount)
    {
        if (_started && amount == _to)
        {
            return;
        }
        if (!_started || !double.IsFinite(amount) || !double.IsFinite(_shown))
        {
            _started = true;
            _from = _to = _shown = amount;
            _roll = 1f;
            Draw();
            return;
        }
        _from = _shown;
        _to = amount;
        _roll = 0f;
    }

    protected override void Update()
    {
        if (_roll < 1f)
        {
            _roll = MathF.Min(1f, _roll + Time.DeltaTime / RollTime);
            var eased = 1f - (1f - _roll) * (1f - _roll);
            _shown = _roll >= 1f ? _to : _from + (_to - _from) * eased;
            Draw();
        }
        if (_bounce < BounceTime && _text is not null)
        {
            _bounce = MathF.Min(BounceTime, _bounce + Time.DeltaTime);
            var scale = 1f + 0.1f * MathF.Sin(MathF.PI * _bounce / BounceTime);
            _text.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void Draw()
    {
        if (_text is null)
        {
            return;
        }
        var text = TextFormatting.ToKiloFormat(_shown);
        if (text != _text.Text)
        {
            _text.Text = text;
            if (_bounce >= BounceTime && _roll < 1f)
            {
                _bounce = 0f;
            }
        }
    }
}
