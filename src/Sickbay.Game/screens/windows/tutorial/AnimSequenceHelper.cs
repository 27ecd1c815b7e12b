using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>A tween sequence built once and replayed from its start whenever its object is enabled, rewound when disabled.</summary>
public sealed class AnimSequenceHelper : Component
{
    private Sequence? seq;
    private bool setupDone;
    private bool somethingAdded;

    /// <summary>The sequence, made on first use, bound to this object and kept when it ends.</summary>
    public Sequence Seq => seq ??= Tweens.Sequence().SetLink(GameObject).SetAutoKill(false);

    public AnimSequenceHelper InsertTween(float p, Tween t) => Added(() => Seq.Insert(p, t));

    public AnimSequenceHelper InsertCallback(float p, Action t) => Added(() => Seq.InsertCallback(p, t));

    public AnimSequenceHelper Append(Tween t) => Added(() => Seq.Append(t));

    public AnimSequenceHelper AppendCallback(Action t) => Added(() => Seq.AppendCallback(t));

    public AnimSequenceHelper Join(Tween t) => Added(() => Seq.Join(t));

    /// <summary>Marks the set-up done: from now on enabling replays the sequence.</summary>
    public AnimSequenceHelper Done()
    {
        setupDone = true;
        return this;
    }

    protected override void OnEnable()
    {
        if (Ready)
        {
            CoreLog.Info("SeqRestart");
            seq!.Restart();
        }
    }

    protected override void OnDisable()
    {
        if (Ready)
        {
            CoreLog.Info("SeqRestart");
            seq!.Rewind();
        }
    }

    private bool Ready => setupDone && somethingAdded && seq is not null;

    private AnimSequenceHelper Added(Action add)
    {
        somethingAdded = true;
        add();
        return this;
    }
}
