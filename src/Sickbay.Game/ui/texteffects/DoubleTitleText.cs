using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.UI.TextEffects;

/// <summary>A title drawn twice (a text and its shadow); shows its text at once or letter by letter, and keeps the back equal to the front.</summary>
public sealed class DoubleTitleText : Component
{
    public Label? TextFront { get; set; }

    public Label? TextBack { get; set; }

    public TextRevealPlayer? TxtAnimFront { get; set; }

    public TextRevealPlayer? TxtAnimBack { get; set; }

    /// <summary>Puts <paramref name="txt"/> into both labels, or has both players reveal it.</summary>
    public void ShowText(string txt, bool instant)
    {
        if (instant)
        {
            if (TextFront is not null)
            {
                TextFront.Text = txt;
            }

            if (TextBack is not null)
            {
                TextBack.Text = txt;
            }

            return;
        }

        TxtAnimFront?.ShowText(txt);
        TxtAnimBack?.ShowText(txt);
    }

    /// <summary>Each player reveals its own label's text again.</summary>
    public void RepeatShow()
    {
        Repeat(TxtAnimFront);
        Repeat(TxtAnimBack);
    }

    protected override void Update()
    {
        if (TextFront is not null && TextBack is not null && TextBack.Text != TextFront.Text)
        {
            TextBack.Text = TextFront.Text;
        }
    }

    private static void Repeat(TextRevealPlayer? player)
    {
        if (player?.GetComponent<Label>() is { } label)
        {
            player.ShowText(label.Text);
        }
    }
}
