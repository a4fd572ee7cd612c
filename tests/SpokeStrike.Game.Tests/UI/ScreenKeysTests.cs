/*
 * Drives key presses through a complete game world and checks which screen or popup answers them.
 * The constructor builds the interface from its template and puts the UI manager on the start
 * screen. Tests then send keys through Tap and read the outcome from the manager's state, the
 * popups held by UIScreenKeys and the world's quit request. xUnit makes a new instance for each
 * case, so no case inherits another's open popup or level count.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Game.Tests.Game;
using SpokeStrike.Game.Tests.Monetisation;
using SpokeStrike.Services;

namespace SpokeStrike.Game.Tests.UI;

public sealed class ScreenKeysTests : IDisposable
{
    private readonly MonetisationFixture _game = new();

    public ScreenKeysTests()
    {
        World.Build(() => InterfaceTemplate.Build(World));
        UIManager.Instance!.ChangeState(UIState.Start);
        _game.Frames(2);
    }

    private World World => _game.World;
    private UIScreenKeys Keys => World.FindComponent<UIScreenKeys>()!;
    private UIState State => UIManager.Instance!.GetCurrentState();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Key.Up, false)]
    [InlineData(Key.W, false)]
    [InlineData(Key.LeftShift, false)]
    [InlineData(Key.RightShift, false)]
    [InlineData(Key.W, true)] // a development build rides on W here and wins on it only in the race
    public void A_ride_key_starts_the_race_from_the_start_screen(Key key, bool development)
    {
        // A null here is fine: using skips disposal of null, so the ordinary cases run without the
        // mode.
        using var mode = development ? new DevelopmentMode() : null;
        var manager = GameManager.Instance!;

        Tap(key);

        Assert.Equal(UIState.ActionPhase, State);
        Assert.Equal(1, manager.LevelCount);
        Assert.Equal(0, manager.LevelNum);
        // The same key is tapped again inside the race. With the development mode on, W now wins
        // and the state moves to Finish; otherwise the race simply goes on.
        Tap(key);
        Assert.Equal(development ? UIState.Finish : UIState.ActionPhase, State);
    }

    [Fact]
    public void Escape_goes_back_one_step_from_each_screen_and_the_ride_keys_wait_for_the_start_screen()
    {
        var (garage, settings, quit) = (Keys._garage!, Keys._settings!, Keys._quitConfirm!);
        garage.Show();
        // With the garage open the ride key must not start a race, and the Escape after it may
        // close only the garage, without also opening the quit question.
        Tap(Key.Up);
        Assert.Equal(UIState.Start, State);
        Tap(Key.Escape);
        Assert.False(garage.IsOpen);
        Assert.False(quit.IsOpen);

        settings.Open();
        Tap(Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.False(quit.IsOpen);

        Tap(Key.Escape);
        Assert.True(quit.IsOpen);
        Tap(Key.Up);
        Assert.Equal(UIState.Start, State);
        Tap(Key.Escape);
        Assert.False(quit.IsOpen);
        Assert.False(World.QuitRequested);

        Tap(Key.Escape);
        Tap(Key.Enter);
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void The_win_screen_ignores_escape()
    {
        GameManager.Instance!.OnLevelFinished(true);
        _game.Frames(1);

        Tap(Key.Escape);

        Assert.Equal(UIState.Finish, State);
        Assert.False(Keys._quitConfirm!.IsOpen);
    }

    [Fact]
    public void Escape_pressed_while_an_advertisement_shows_or_as_it_closes_does_nothing_else()
    {
        _game.WaitUntilReady(AdUnitKind.Rewarded);
        _game.Ads.ShowRewardedAd("Shield", null, "buff_shield");
        _game.Frames(2);
        Assert.NotNull(_game.Sdk.Showing);

        // The ad takes the press for itself and closes.
        Tap(Key.Escape);
        Assert.False(Keys._quitConfirm!.IsOpen);

        // Closed by its own button earlier in the frame of the press.
        _game.WaitUntilReady(AdUnitKind.Rewarded);
        _game.Ads.ShowRewardedAd("Shield", null, "buff_shield");
        _game.Frames(2);
        // Tap does not fit here: the close button has to be pressed while Escape is already down
        // and not yet released.
        World.Input.SetKey(Key.Escape, held: true);
        _game.Press(AdOverlay.CloseButtonName);
        _game.Frames(1);
        World.Input.SetKey(Key.Escape, held: false);
        _game.Frames(1);
        Assert.Null(_game.Sdk.Showing);
        Assert.False(Keys._quitConfirm.IsOpen);

        // A fresh press opens the quit question, which shows that the earlier one was swallowed
        // and Escape was not left dead.
        Tap(Key.Escape);
        Assert.True(Keys._quitConfirm.IsOpen);
    }

    [Fact]
    public void The_key_line_names_the_letters_the_layout_puts_at_the_steering_keys()
    {
        var hint = World.FindComponent<UIKeyHint>()!._text!;
        Assert.Contains("W or Shift ride", hint.Text);

        // An AZERTY keyboard puts Z, Q and D where W, A and D sit.
        World.Input.KeyLabels.Set(Key.W, "Z");
        World.Input.KeyLabels.Set(Key.A, "Q");
        _game.Frames(1);

        Assert.Contains("Z or Shift ride", hint.Text);
        Assert.Contains("or Q D steer", hint.Text);
    }

    /// <summary>
    /// The second frame runs with the key up, so a following Tap of the same key starts from a
    /// released key.
    /// </summary>
    private void Tap(Key key)
    {
        World.Input.SetKey(key, held: true);
        _game.Frames(1);
        World.Input.SetKey(key, held: false);
        _game.Frames(1);
    }
}
