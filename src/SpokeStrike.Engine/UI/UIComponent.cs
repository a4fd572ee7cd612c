using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.UI;

/// <summary>A widget part. It lives on an object with a <see cref="UI.RectNode"/> and adds one if the object has none.</summary>
public abstract class UIComponent : Component
{
    private RectNode? _rect;

    public RectNode RectNode => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<RectNode>() ?? AddComponent<RectNode>();

    public override void OnCreated() => _ = RectNode;
}
