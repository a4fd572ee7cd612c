using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// The immediate layout pass: parents before children, in child order, which is also draw order.
/// Objects without a RectNode pass their parent's area straight through; a nested Canvas is its own tree.
/// </summary>
internal static class UILayout
{
    public static void Layout(SceneObject obj, in LayoutFrame parent, List<UIGraphic>? drawList)
    {
        if (!obj.ActiveSelf || obj.IsPendingDestroy)
        {
            return;
        }

        var frame = parent;
        var rect = obj.GetComponent<RectNode>();
        if (rect is not null)
        {
            frame = rect.Place(parent, EnabledGroup(obj));
            if (drawList is not null)
            {
                AddGraphics(obj, drawList);
            }
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).Owner;
            if (child.GetComponent<Canvas>() is null)
            {
                Layout(child, frame, drawList);
            }
        }
    }

    private static UIGroup? EnabledGroup(SceneObject obj)
    {
        var group = obj.GetComponent<UIGroup>();
        return group is { Enabled: true } ? group : null;
    }

    private static void AddGraphics(SceneObject obj, List<UIGraphic> drawList)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic { Enabled: true, IsDestroyed: false } graphic)
            {
                drawList.Add(graphic);
            }
        }
    }
}
