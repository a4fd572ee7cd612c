using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.UI;
using SpokeStrike.Services;

/// <summary>
/// The keyboard's way round the screens. The ride keys start the race from the start screen, as a click on its start
/// button would. Escape (or the pad's B) goes back one step from whatever is open: the quit question, the settings,
/// the garage, the race (pause, resume); on the start screen it asks whether to quit; the win screen ignores it, so a
/// stray press never decides its reward. An advertisement takes Escape for itself: while one is on screen, or was at
/// the end of the last frame (the press that closed it), nothing here acts.
/// </summary>
public sealed class UIScreenKeys : Component
{
    private static readonly Key[] RideKeys = [Key.Up, Key.W, Key.LeftShift, Key.RightShift];

    public UIButton? _startButton;
    public UIGarage? _garage;
    public UISettings? _settings;
    public UIQuitConfirm? _quitConfirm;
    private bool _adWasShowing;

    private static UIState? State => UIManager.Instance?.GetCurrentState();

    public override void OnFrame()
    {
        if (_adWasShowing || AdShowing())
        {
            return;
        }

        if (GameKeys.BackPressed(Input))
        {
            Back();
        }
        else if (RidePressed() && StartScreenClear())
        {
            _startButton?.Click();
        }
    }

    public override void OnBeforeDraw() => _adWasShowing = AdShowing();

    private void Back()
    {
        if (_quitConfirm is { IsOpen: true })
        {
            _quitConfirm.Close();
        }
        else if (_settings is { IsOpen: true })
        {
            _settings.Close();
        }
        else if (_garage is { IsOpen: true })
        {
            _garage.Hide();
        }
        else if (State == UIState.ActionPhase)
        {
            UIPause.Instance?.Toggle();
        }
        else if (State == UIState.Start)
        {
            _quitConfirm?.Open();
        }
    }

    private bool RidePressed()
    {
        foreach (var key in RideKeys)
        {
            if (Input.GetKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }

    private bool StartScreenClear() =>
        State == UIState.Start && _quitConfirm is not { IsOpen: true } && _settings is not { IsOpen: true } && _garage is not { IsOpen: true };

    // Without the ads manager no advertisement can be on screen; asking the network would bring one up.
    private bool AdShowing() => AdsManager.Instance is not null && AdMediationSdk.For(World).Showing is not null;
}
