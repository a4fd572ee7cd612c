/*
 * Maps each screen state to its visible panels, through one manager that outlives scene changes.
 * Creation gathers the distinct panels of the state views; a state change then shows the requested
 * ones and hides the rest of that set. Button handlers pass the player's choice on to the game
 * manager.
 */
using SpokeStrike.Engine.Core;

/// <summary>Switches the visible panels by screen state; the state also gates the race.</summary>
public sealed class UIManager : Component
{
    public List<UIStateViewData> _stateViews = new();
    private List<UIElement> _uiElements = new();
    private List<UIElement> _stateDisabledUiElements = new();
    private UIStateViewData _requestedViewData;
    private UIState _currentState;

    public static UIManager? Instance { get; private set; }

    public override void OnCreated()
    {
        if (Instance is null)
        {
            Instance = this;
            World.KeepAcrossScenes(Owner);
        }
        else
        {
            World.Destroy(Owner);
        }
        InitUIElements();
    }

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public UIState GetCurrentState() => _currentState;

    /// <summary>Shows the state's panels in order, then hides every other managed panel.</summary>
    public void ChangeState(UIState state)
    {
        // Find on a list of structs gives a default value when no view matches, so activeElements
        // is null; the fallback below then shows nothing and the managed panels are hidden.
        _requestedViewData = _stateViews.Find(v => v.uIState == state);
        _stateDisabledUiElements = new List<UIElement>(_uiElements);
        foreach (var element in _requestedViewData.activeElements ?? Array.Empty<UIElement>())
        {
            element.Show();
            // With A, B and C managed and A and C requested, only B is left to hide.
            _stateDisabledUiElements.Remove(element);
        }
        foreach (var element in _stateDisabledUiElements)
        {
            element.Hide();
        }

        _currentState = state;
    }

    public void OnStartGameClick()
    {
        ChangeState(UIState.ActionPhase);
        GameManager.Instance?.OnLevelStarted();
    }

    public void OnEndScreenBtnClick(bool isWin) => GameManager.Instance?.Init();

    public void RestartGame()
    {
    }

    private void InitUIElements()
    {
        _uiElements = new List<UIElement>();
        foreach (var view in _stateViews)
        {
            foreach (var element in view.activeElements)
            {
                // A panel may belong to several states. It must be listed once, because Remove
                // drops a single match and a second entry would hide the panel just shown.
                if (!_uiElements.Contains(element))
                {
                    _uiElements.Add(element);
                }
            }
        }
        // Sets the value only; no panel is shown or hidden until ChangeState runs.
        _currentState = UIState.Start;
    }
}
