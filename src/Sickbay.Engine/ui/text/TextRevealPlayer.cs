using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.UI.Text;

/// <summary>Reveals the label on its object letter by letter at a steady rate (unscaled time).</summary>
public sealed class TextRevealPlayer : Component
{
    private Label? _label;
    private float _shown;
    private bool _playing;

    /// <summary>Characters revealed per second.</summary>
    public float LettersPerSecond { get; set; } = 40f;

    /// <summary>Raised once the whole text is visible.</summary>
    public event Action? TextShowed;

    public bool IsPlaying => _playing;

    /// <summary>Puts <paramref name="text"/> into the label and starts revealing it from the first letter.</summary>
    public void ShowText(string text)
    {
        _label ??= GetComponent<Label>();
        if (_label is null)
        {
            return;
        }

        _label.Text = text;
        _shown = 0f;
        _playing = true;
        _label.MaxVisibleCharacters = 0;
    }

    /// <summary>Shows the rest of the text at once.</summary>
    public void SkipReveal()
    {
        if (!_playing || _label is null)
        {
            return;
        }

        Finish();
    }

    protected override void Update()
    {
        if (!_playing || _label is null)
        {
            return;
        }

        _shown += Time.UnscaledDeltaTime * LettersPerSecond;
        var visible = _label.Glyphs.Count(g => g.Visible);
        if (_shown >= visible)
        {
            Finish();
            return;
        }

        _label.MaxVisibleCharacters = (int)_shown;
    }

    private void Finish()
    {
        _playing = false;
        _label!.MaxVisibleCharacters = -1;
        TextShowed?.Invoke();
    }
}
