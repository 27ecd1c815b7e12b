using R3;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Core.Formatting;

namespace Sickbay.Game.UI.Buttons;

/// <summary>A price button with a countdown that runs an action when it reaches zero.</summary>
public class ButtonTextIconTimer : ButtonTextIcon
{
    private IDisposable? _timerSub;
    private long _timerUntil;

    public Label? _timerText { get; set; }

    public long TimeLeft => Math.Max(0, _timerUntil - GameTime.Now);

    /// <summary>Counts <paramref name="seconds"/> down, ticking now and every second, as clock text.</summary>
    public void SetupTimer(long seconds, Action? onTimerDone)
    {
        _timerUntil = GameTime.Now + seconds;
        _timerSub?.Dispose();
        void Tick()
        {
            if (IsDestroyed)
            {
                return;
            }

            var left = TimeLeft;
            if (left == 0)
            {
                _timerSub?.Dispose();
                onTimerDone?.Invoke();
            }

            if (_timerText is not null)
            {
                _timerText.Text = TextFormatting.GetNumericTime(left, true, true);
            }
        }

        _timerSub = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => Tick()).AddTo(this);
        Tick();
    }
}
