using R3;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.UI.Sliders;

/// <summary>A title and a timer text refreshed on an interval until the timer says it has ended.</summary>
public sealed class TimerTitlePanel : Component
{
    private IDisposable? timerUpdate;

    public Label? TextTitle { get; set; }

    public Label? TextTimer { get; set; }

    /// <summary>Raised on every refresh.</summary>
    public event Action? OnTimerEvent;

    /// <summary>Shows <paramref name="title"/> and refreshes the timer at once and every <paramref name="checkIntervalSeconds"/>.</summary>
    public void Init(string title, Func<string> timerText, Func<bool> timerEnded, Action? onEndedTimer = null, float checkIntervalSeconds = 1f)
    {
        if (TextTitle is not null)
        {
            TextTitle.Text = title;
        }

        timerUpdate?.Dispose();
        var subscription = new SingleAssignmentDisposable();
        timerUpdate = subscription;
        var ended = false;
        void Tick()
        {
            if (ended)
            {
                return;
            }

            if (TextTimer is not null)
            {
                TextTimer.Text = timerText();
            }

            OnTimerEvent?.Invoke();
            if (timerEnded())
            {
                ended = true;
                subscription.Dispose();
                onEndedTimer?.Invoke();
            }
        }

        Tick();
        if (!ended)
        {
            subscription.Disposable = Observable.Interval(TimeSpan.FromSeconds(checkIntervalSeconds)).Subscribe(_ => Tick());
        }

        subscription.AddTo(this);
    }
}
