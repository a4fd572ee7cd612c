namespace SpokeStrike.Engine.UI;

/// <summary>Down and up both landed on this widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
