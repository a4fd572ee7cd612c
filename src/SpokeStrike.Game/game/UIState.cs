/// <summary>The screen state: which panels are visible, and whether the race runs.</summary>
public enum UIState
{
    Start = 0,
    ActionPhase = 1,
    Lose = 2,
    Finish = 3,
}
