namespace SpokeStrike.Engine.UI;

/// <summary>The pointer that went down on this widget was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
