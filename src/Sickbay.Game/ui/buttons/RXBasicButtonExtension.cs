using R3;

namespace Sickbay.Game.UI.Buttons;

public static class RXBasicButtonExtension
{
    /// <summary>The button's click as a stream: subscribing adds a listener, disposing removes it.</summary>
    public static Observable<Unit> OnClickAsObservable(this BasicButton button) =>
        Observable.Create<Unit>(observer =>
        {
            void Listener() => observer.OnNext(Unit.Default);
            var clicks = button.onClick;
            clicks.AddListener(Listener);
            return Disposable.Create(() => clicks.RemoveListener(Listener));
        });
}
