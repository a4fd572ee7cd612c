using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Engine.Tests.UI;

/// <summary>Writes every pointer event it hears into a shared log as "name:event".</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEvent pointer) => Log.Add($"{Name}:down");
    public void OnPointerUp(PointerEvent pointer) => Log.Add($"{Name}:up");
    public void OnPointerClick(PointerEvent pointer) => Log.Add($"{Name}:click");
}
