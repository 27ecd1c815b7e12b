namespace Sickbay.Engine.Input;

/// <summary>A device back-end (the window) or a script (headless) that fills the raw input of each frame.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's held state into <paramref name="raw"/>; wheel, taps and text start cleared.</summary>
    void Poll(RawInput raw);
}
