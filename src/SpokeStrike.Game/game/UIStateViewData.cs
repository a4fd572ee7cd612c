/// <summary>The panels one screen state shows, in the order they are shown.</summary>
public struct UIStateViewData
{
    public string title;
    public UIState uIState;
    public UIElement[] activeElements;

    public UIStateViewData(UIState state, params UIElement[] elements)
    {
        title = state.ToString();
        uIState = state;
        activeElements = elements;
    }
}
