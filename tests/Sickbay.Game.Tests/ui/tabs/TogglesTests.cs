/*
 * Covers four on/off controls: a toggle, a sliding settings switch, a checkbox and a language
 * button. They differ in when they report or redraw, and that is what the tests fix: the toggle
 * first reports at its first frame, the switch reports inside Init and on each Set, and the
 * checkbox redraws only on a change. Face gives each test a tappable image, and the test then
 * fills in the control's fields before starting it.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.UI.Tabs;
using Xunit;

namespace Sickbay.Game.Tests.UI.Tabs;

public sealed class TogglesTests : UiTest
{
    // Made after the window layer's canvas, so it lies on top of it.
    private readonly RectTransform _canvas;

    public TogglesTests() => _canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;

    /// <summary>
    /// Centred and 200 by 80, so a tap at the centre of its world rectangle reaches the control.
    /// </summary>
    private RectTransform Face(string name) =>
        UiFactory.Image(UiFactory.Rect(name, _canvas, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80)), Color.White).RectTransform;

    [Fact]
    public void AToggleTellsItsInitialStateAtItsFirstFrameThenEachFlip()
    {
        var face = Face("Toggle");
        var on = UiFactory.Rect("On", face, Vector2.Zero, Vector2.One).GameObject;
        var off = UiFactory.Rect("Off", face, Vector2.Zero, Vector2.One).GameObject;
        var toggle = face.GameObject.AddComponent<BasicToggle>();
        toggle.GraphicOn = on;
        toggle.GraphicOff = off;
        var told = new List<bool>();
        // The listener has to be in place before the first frame, or the initial report would be
        // missed.
        toggle.OnValueChanged.AddListener(told.Add);

        Loop.Step();
        Assert.Equal([false], told);
        Assert.True(off.ActiveSelf);
        Assert.False(on.ActiveSelf);

        Tap(face.WorldRect.Center);
        Tap(face.WorldRect.Center);

        Assert.Equal([false, true, false], told);
        Assert.False(toggle.IsOn);
        // Assigning the property reports just like a tap: one initial report, two taps and this
        // make four.
        toggle.IsOn = true;
        Assert.True(on.ActiveSelf);
        Assert.Equal(4, told.Count);
    }

    [Fact]
    public void TheSwitchTellsAtOnceAndSlidesFromTheOtherEndEveryTime()
    {
        var face = Face("Switch");
        var slider = face.GameObject.AddComponent<Slider>();
        var on = UiFactory.Image(UiFactory.Rect("On", face, Vector2.Zero, Vector2.One), Color.White);
        var off = UiFactory.Image(UiFactory.Rect("Off", face, Vector2.Zero, Vector2.One), Color.White);
        var state = UiFactory.Label(UiFactory.Rect("State", face, Vector2.Zero, Vector2.One), "", 20, Color.Black);
        var toggler = face.GameObject.AddComponent<SettingsToggler>();
        toggler.Slider = slider;
        toggler.HandlerOn = on.GameObject;
        toggler.HandlerOff = off.GameObject;
        toggler.OnOffText = state;
        var told = new List<bool>();

        toggler.Init(true, told.Add);
        Assert.Equal([true], told);
        // The state is on, yet the slide begins at the opposite end, 0, and needs frames to reach
        // 1.
        Assert.Equal(0f, slider.Value);
        Loop.RunFrames(20);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, on.Color.A);
        Assert.Equal(0f, off.Color.A);
        Assert.Equal("tg_on", state.Text);

        // Setting the same value is not skipped: the listener is told again and the slide restarts
        // from 0.
        toggler.Set(true);
        Assert.Equal(0f, slider.Value);
        Assert.Equal([true, true], told);

        Tap(face.WorldRect.Center);
        // Twenty frames are enough for the slide and the cross-fade between the two handles to
        // finish.
        Loop.RunFrames(20);
        Assert.False(toggler.Value);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(1f, off.Color.A);
        Assert.Equal("tg_off", state.Text);
    }

    [Fact]
    public void ACheckboxStartsUncheckedAndShowsItsSpritesOnlyOnAChange()
    {
        // Two sprites over one texture are still separate objects, so the reference checks can
        // tell them apart.
        var checkedSprite = Sprite.FromTexture(Texture2D.White);
        var uncheckedSprite = Sprite.FromTexture(Texture2D.White);
        var face = Face("Checkbox");
        // The object is switched off while the fields are filled, so the checkbox meets them
        // complete when it is activated. No checked sprite is assigned: the one already on the
        // image is used for that state.
        face.GameObject.SetActive(false);
        var image = face.GameObject.GetComponent<Image>()!;
        image.Sprite = checkedSprite;
        var box = face.GameObject.AddComponent<ButtonCheckboxText>();
        box.ButtonImage = image;
        box.UncheckedImage = uncheckedSprite;
        face.GameObject.SetActive(true);

        Assert.False(box.IsChecked);
        Assert.Same(uncheckedSprite, image.Sprite);
        // Null acts as a marker: a redundant SetChecked(false) would overwrite it if the checkbox
        // redrew without a change.
        image.Sprite = null;
        box.SetChecked(false);
        Assert.Null(image.Sprite);

        box.SetChecked(true);
        Assert.Same(checkedSprite, image.Sprite);
    }

    [Fact]
    public void ALanguageButtonNamesItsLanguageAndShowsItsMarks()
    {
        var face = Face("Language");
        var caption = UiFactory.Label(UiFactory.Rect("Caption", face, Vector2.Zero, Vector2.One), "", 20, Color.Black);
        var on = UiFactory.Image(UiFactory.Rect("On", face, Vector2.Zero, Vector2.One), Color.White);
        var off = UiFactory.Image(UiFactory.Rect("Off", face, Vector2.Zero, Vector2.One), Color.White);
        var button = face.GameObject.AddComponent<LanguageButton>();
        button.text = caption;
        button.CheckedMark = on;
        button.UncheckedMark = off;

        button.Init("en");
        button.SetChecked(true);

        Assert.Equal("en", button.Language);
        // The caption is "language_" followed by the code given to Init.
        Assert.Equal("language_en", caption.Text);
        Assert.True(on.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveSelf);
        // The marks swap: the unchecked one, hidden while checked, becomes active again.
        button.SetChecked(false);
        Assert.True(off.GameObject.ActiveSelf);
    }
}
