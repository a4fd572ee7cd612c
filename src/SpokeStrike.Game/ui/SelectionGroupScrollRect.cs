using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// A strip that scrolls sideways with the pointer, never past its borders. The content is a child of the
/// viewport; its local x is its centre's offset from the viewport's centre.
/// </summary>
public sealed class SelectionGroupScrollRect : Component
{
    public RectNode? content;
    public RectNode? viewport;
    [Designer]
    public float scrollThreshold = 24f;
    public Vector2 touchPivot;
    public float scrollPivotCoordX;
    public float minScrollCoordX;
    public float maxScrollCoordX;
    public bool isScrolling;
    public bool isInitialized;
    private Canvas? _canvas;

    public void Initialize()
    {
        if (isInitialized || content is null || viewport is null)
        {
            return;
        }

        isInitialized = true;
        _canvas = Owner.GetComponentInParent<Canvas>();
        _canvas?.LayoutNow();
        ResetContentPosition();
        ComputeBorders();
        AttachContentEntries();
    }

    public void StartScrolling()
    {
        touchPivot = Input.PointerPosition;
        scrollPivotCoordX = content?.Node.LocalPosition.X ?? 0f;
        isScrolling = true;
    }

    public void StopScrolling() => isScrolling = false;

    public override void OnFrame()
    {
        if (!isScrolling || content is null)
        {
            return;
        }

        var travel = (Input.PointerPosition.X - touchPivot.X) / PixelsPerUnit();
        // Content narrower than the viewport has min above max: it stays at the left edge.
        var x = Math.Clamp(scrollPivotCoordX + travel, MathF.Min(minScrollCoordX, maxScrollCoordX), maxScrollCoordX);
        content.Node.LocalPosition = new Vector3(x, 0f, 0f);
    }

    // A drag cut off by hiding the strip must not carry on when it shows again.
    public override void OnDisabled() => StopScrolling();

    /// <summary>The content keeps its width and starts at the viewport's left edge.</summary>
    private void ResetContentPosition()
    {
        var width = Width(content!);
        var height = Height(content!);
        content!.AnchorMin = Anchors.Center;
        content.AnchorMax = Anchors.Center;
        content.Pivot = Anchors.Center;
        content.AnchoredPosition = Vector2.Zero;
        content.Size = new Vector2(width, height);
        content.Node.LocalPosition = new Vector3((width - Width(viewport!)) * 0.5f, 0f, 0f);
    }

    private void ComputeBorders()
    {
        var contentX = content!.Node.LocalPosition.X;
        var contentWidth = Width(content);
        var viewportWidth = Width(viewport!);
        // At the minimum the right edges meet; at the maximum the left edges do.
        minScrollCoordX = viewportWidth * 0.5f - (contentX + contentWidth * 0.5f) + contentX;
        maxScrollCoordX = -viewportWidth * 0.5f - (contentX - contentWidth * 0.5f) + contentX;
    }

    private void AttachContentEntries()
    {
        var owner = content!.Owner;
        if (owner.GetComponent<UIEventTrigger>() is { } old)
        {
            World.Destroy(old);
        }

        var trigger = owner.AddComponent<UIEventTrigger>();
        trigger.AddPointerUp(_ => isScrolling = false);
        trigger.AddPointerDown(_ => StartScrolling());
    }

    private float PixelsPerUnit()
    {
        var scale = (_canvas?.Scale ?? 1f) * (viewport?.WorldScale ?? 1f);
        return scale > 0f ? scale : 1f;
    }

    /// <summary>Laid-out width in the rect's own units, its scale taken out.</summary>
    private static float Width(RectNode rect) => rect.WorldScale > 0f ? rect.WorldRect.Width / rect.WorldScale : 0f;

    private static float Height(RectNode rect) => rect.WorldScale > 0f ? rect.WorldRect.Height / rect.WorldScale : 0f;
}
