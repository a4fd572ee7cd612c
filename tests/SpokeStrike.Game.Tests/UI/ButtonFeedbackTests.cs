/*
 * Checks how buttons answer a press: vibration, the shrinking pulse, the stored haptics switch and
 * the button that opens the garage. Each test works on the interface of a fresh WidgetFixture,
 * acts by a direct click or by pointer input followed by frames, and reads the widgets back.
 * Haptics.PlayedCount is compared with a value taken earlier in the test, because the count does
 * not start from zero for each one.
 */
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.UI;
using SpokeStrike.Services.Haptics;

namespace SpokeStrike.Game.Tests.UI;

public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly WidgetFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// One vibration is played as the toggle starts with haptics on, none when it is switched off,
    /// and one more when it is switched on again, hence +1, +1 and +2.
    /// </summary>
    [Fact]
    public void Haptics_toggle_flips_the_stored_setting_and_the_icon_follows()
    {
        var button = _ui.Panel.CreateButton("Haptics", "VIBRATION", Color.Blue);
        var toggle = button.AddComponent<UIButtonHaptic>();
        toggle._hapticOnImage = button.CreateImage("On", Color.Green, ImageShape.Check).Owner;
        button.Clicked += toggle.OnClickBtn;
        var played = Haptics.PlayedCount;
        _ui.Frames();
        Assert.True(toggle._hapticOnImage.ActiveSelf);
        Assert.Equal(played + 1, Haptics.PlayedCount);

        button.Click();
        Assert.False(GameManager.Instance!.HapticEnabled);
        // The fallback of 1 means that a 0 can only come from a value really written to the store.
        Assert.Equal(0, _ui.World.Prefs.GetInt("HapticEnabled", 1));
        Assert.False(toggle._hapticOnImage.ActiveSelf);
        Assert.Equal(played + 1, Haptics.PlayedCount);

        button.Click();
        Assert.True(GameManager.Instance.HapticEnabled);
        Assert.True(toggle._hapticOnImage.ActiveSelf);
        Assert.Equal(played + 2, Haptics.PlayedCount);
    }

    /// <summary>
    /// The pulse is added twice on purpose: the scale must still shrink by a single amplitude and
    /// the press vibrate once, so a repeated WithPressPulse must have no further effect. With
    /// haptics off the button shrinks and clicks just the same.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Press_pulse_shrinks_while_held_grows_back_and_still_clicks(bool haptics, int vibrations)
    {
        GameManager.Instance!.HapticEnabled = haptics;
        var clicks = 0;
        var button = _ui.Panel.CreateButton("Pulsed", "GO", Color.Green, () => clicks++).WithPressPulse().WithPressPulse();
        button.RectNode.Place(Anchors.Center, default, new(600, 200));
        _ui.Frames(2);
        var centre = WidgetFixture.Centre(button);
        var played = Haptics.PlayedCount;

        _ui.Pointer(centre, true);
        _ui.Frames(30);
        Assert.Equal(1f - ExtensionMethods.PressPulseAmplitude, button.Node.LocalScale.X, 3);
        Assert.Equal(vibrations, Haptics.PlayedCount - played);

        _ui.Pointer(centre, false);
        _ui.Frames(30);
        Assert.Equal(1f, button.Node.LocalScale.X, 3);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Inactive children are included so that closed screens are checked as well. The Contains
    /// check comes first because Assert.All passes on an empty list.
    /// </summary>
    [Fact]
    public void Every_button_of_the_interface_wears_the_press_pulse()
    {
        var canvas = _ui.World.FindComponents<UIManager>().Single().Owner;
        // The garage's look cards press as selection buttons once the garage opens.
        var buttons = canvas.GetComponentsInChildren<UIButton>(includeInactive: true).Where(b => b.GetComponent<SelectionButton>() is null).ToList();
        Assert.Contains(buttons, b => b.Name == GarageTemplate.SkinButtonName);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<UIEventTrigger>()));
    }

    /// <summary>
    /// The garage must be closed before the tap, otherwise the check after it would prove nothing.
    /// The close button is looked up inside the garage and tapped in the same way.
    /// </summary>
    [Fact]
    public void Skin_button_plays_its_show_animation_and_opens_the_garage()
    {
        var garage = GarageTemplate.Build(_ui.Panel);
        _ui.Frames(2);
        var skin = _ui.Panel.Owner.FindChild(GarageTemplate.SkinButtonName)!;
        Assert.False(garage.Owner.ActiveSelf);

        _ui.Tap(WidgetFixture.Centre(skin.GetComponent<UIButton>()!));
        Assert.True(garage.Owner.ActiveSelf);
        Assert.Equal(UIButtonSkin.ShowState, skin.GetComponent<AnimationController>()!.CurrentStateName());

        _ui.Tap(WidgetFixture.Centre(garage.Owner.FindChild(GarageTemplate.CloseButtonName)!.GetComponent<UIButton>()!));
        Assert.False(garage.Owner.ActiveSelf);
    }
}
