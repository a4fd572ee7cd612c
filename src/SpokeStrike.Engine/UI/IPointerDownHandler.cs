namespace SpokeStrike.Engine.UI;

/// <summary>The pointer went down on this widget or a child without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
