namespace SpokeStrike.Engine.UI;

/// <summary>
/// Pointer-down and pointer-up entries that code attaches to a widget, beside whatever the widget itself does
/// with the press. Entries run in the order they were added.
/// </summary>
public sealed class UIEventTrigger : UIComponent, IPointerDownHandler, IPointerUpHandler
{
    private readonly List<Action<PointerEvent>> _down = new();
    private readonly List<Action<PointerEvent>> _up = new();

    public void AddPointerDown(Action<PointerEvent> entry) => _down.Add(entry ?? throw new ArgumentNullException(nameof(entry)));

    public void AddPointerUp(Action<PointerEvent> entry) => _up.Add(entry ?? throw new ArgumentNullException(nameof(entry)));

    public void OnPointerDown(PointerEvent pointer) => Run(_down, pointer);

    public void OnPointerUp(PointerEvent pointer) => Run(_up, pointer);

    private static void Run(List<Action<PointerEvent>> entries, PointerEvent pointer)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i](pointer);
        }
    }
}
