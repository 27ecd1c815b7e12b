/*
 * Drives a PreloaderScreen built from its template, without booting the game, and reads back its
 * labels, bar and buttons. The constructor leaves the screen freshly initialized, and the tests
 * then set properties or call the error, fade and save methods on it. Initialize also serves as
 * the reset, so some tests call it again to see the earlier state cleared.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Core.Preloader;
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

public sealed class PreloaderScreenTests : RootTest
{
    private readonly PreloaderScreen _screen;

    /// <summary>
    /// The RootTest constructor runs first, so the loop exists before the screen's objects are
    /// made.
    /// </summary>
    public PreloaderScreenTests()
    {
        PreloaderTemplate.Register();
        _screen = PreloaderTemplate.Build();
        _screen.Initialize();
    }

    /// <summary>
    /// Setting 30 after 40 leaves 40, shown as "40%" and a fill of 40 / 100 = 0.4. Only the second
    /// Initialize brings it back to 0.
    /// </summary>
    [Fact]
    public void ProgressKeepsItsGreatestValueAndInitializeStartsAgain()
    {
        _screen.Progress = 40;
        _screen.Progress = 30;
        Assert.Equal(40, _screen.Progress);
        Assert.Equal("40%", _screen.progressText!.Text);
        Assert.Equal(0.4f, _screen.ProgressBarFill!.FillAmount, 3);

        _screen.Initialize();
        Assert.Equal("0%", _screen.progressText.Text);
        Assert.Equal(0f, _screen.ProgressBarFill.FillAmount);
        Assert.Equal("ver: " + Application.Version, _screen.version!.Text);
        Assert.Equal(string.Empty, _screen.uid!.Text);
    }

    [Fact]
    public void VersionAndUidLines()
    {
        _screen.UID = "77";
        _screen.Group = 3;
        Assert.Equal("Uid: 77", _screen.uid!.Text);
        // Only Group is set here, so the number after the slash stays 0.
        Assert.Equal(Application.Version + " (3/0)", _screen.version!.Text);
    }

    /// <summary>
    /// The "de" row expects the English texts: a language without its own wording here falls back
    /// to them.
    /// </summary>
    [Theory]
    [InlineData("en", "Please update to the latest version to get the best new features.", "Update")]
    [InlineData("de", "Please update to the latest version to get the best new features.", "Update")]
    [InlineData("pt", "Atualize para a última versão para obter as melhores novas funcionalidades.", "Atualizar")]
    [InlineData("ru", "Необходимо обновить игру до последней версии!", "Обновить")]
    public void VersionErrorShowsTheUpdateStateInThePlayersLanguage(string locale, string message, string button)
    {
        GameLocalization.Locale = locale;
        _screen.OnVersionError();

        Assert.Equal(message, _screen.message!.Text);
        Assert.True(_screen.messageContainer!.ActiveSelf);
        Assert.Equal(button, _screen.updateBtn!.Text);
        Assert.True(_screen.updateBtn.GameObject.ActiveSelf);
        Assert.False(_screen.ProgressBar!.ActiveSelf);

        // The message and the progress bar take turns: the error hides the bar, and Initialize
        // must bring it back and hide the message and button.
        _screen.Initialize();
        Assert.False(_screen.messageContainer.ActiveSelf);
        Assert.False(_screen.updateBtn.GameObject.ActiveSelf);
        Assert.True(_screen.ProgressBar.ActiveSelf);
    }

    [Fact]
    public void UpdateButtonOpensTheStorePage()
    {
        var opened = new List<string>();
        Application.UrlOpened += opened.Add;
        try
        {
            _screen.OnVersionError();
            _screen.updateBtn!.onClick.Invoke();
        }
        finally
        {
            // The event is static, so the handler has to go even when the click throws. Both uses
            // of opened.Add make equal delegates, which is why this removes the one added above.
            Application.UrlOpened -= opened.Add;
        }

        Assert.Equal(["market://details?id=org.sickbay.hospital"], opened);
    }

    [Fact]
    public void FadeOutTakesItsDurationAndHidesTheScreen()
    {
        var faded = _screen.FadeOut();
        // The fade must still be running after 30 frames and be over after 70, so a change of its
        // duration has to stay within those bounds.
        Loop.RunFrames(30);
        Assert.True(faded.IsPending);
        Assert.InRange(_screen.canvasGroup!.Alpha, 0.01f, 0.99f);

        Loop.RunFrames(40);
        Assert.False(faded.IsPending);
        Assert.False(_screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutACanvasGroupFadeOutHidesAtOnce()
    {
        // Added by hand and not through the template, this screen has no canvas group to fade; the
        // promise must be settled on return, with no frame run.
        var bare = new GameObject("Bare").AddComponent<PreloaderScreen>();

        var faded = bare.FadeOut();

        Assert.False(faded.IsPending);
        Assert.False(bare.GameObject.ActiveSelf);
    }

    [Fact]
    public void SaveOfferIsNotMadeWhenTheNetworkCannotSaveProgress()
    {
        // With the provider left at its defaults the promise comes back settled, no event is sent
        // and the play button stays hidden.
        var offer = _screen.CheckSocialSave();

        Assert.False(offer.IsPending);
        Assert.Empty(Provider.Events);
        Assert.False(_screen.playButton!.GameObject.ActiveSelf);
    }
}
