namespace Sickbay.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start.</summary>
    Restart,

    /// <summary>Play forward, then backward, and so on.</summary>
    Yoyo,

    /// <summary>Start each loop where the previous one ended (value tweens; sequences restart).</summary>
    Incremental,
}

/// <summary>The phase of the frame in which a tween advances.</summary>
public enum TweenUpdate
{
    /// <summary>Right after the components' Update.</summary>
    Normal,

    /// <summary>After the components' LateUpdate.</summary>
    Late,
}
