using System.Numerics;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// Root of a UI tree: a 1080×1920 portrait area scaled to fit the window and centred (letterboxed).
/// Every canvas overlays the 3D view; canvases draw in ascending <see cref="SortOrder"/> (see
/// <see cref="CollectInDrawOrder"/>). Each frame it lays out its tree in OnBeforeDraw and keeps a flat draw list:
/// the host walks <see cref="DrawCount"/>/<see cref="GetDrawItem"/> in order (later items on top) and skips items
/// whose <see cref="UIGraphic.IsVisible"/> is false (hidden or destroyed since the layout).
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly List<UIGraphic> _drawList = new();
    private UIPointerSystem? _pointer;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Higher orders draw later and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>While it covers the screen's centre, a back press goes to its cancel button or nowhere, never to the canvases beneath.</summary>
    public bool IsModal { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var screen = World.Screen;
            return MathF.Max(0f, MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight));
        }
    }

    /// <summary>Screen pixel position of the canvas's top-left corner.</summary>
    public Vector2 Offset
    {
        get
        {
            var screen = World.Screen;
            return (new Vector2(screen.Width, screen.Height) - ReferenceSize * Scale) * 0.5f;
        }
    }

    public int DrawCount => _drawList.Count;

    public UIGraphic GetDrawItem(int index) => _drawList[index];

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Rect CanvasToScreen(Rect rect)
    {
        var scale = Scale;
        var corner = CanvasToScreen(rect.Position);
        return new Rect(corner.X, corner.Y, rect.Width * scale, rect.Height * scale);
    }

    /// <summary>Canvas units under a screen pixel; the origin while the window has no size.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var scale = Scale;
        return scale > 0f ? (screenPoint - Offset) / scale : Vector2.Zero;
    }

    /// <summary>Lays out the whole tree and rebuilds the draw list.</summary>
    public void LayoutNow()
    {
        _drawList.Clear();
        UILayout.Layout(Owner, LayoutFrame.Root, _drawList);
    }

    /// <summary>Fills <paramref name="into"/> with the world's enabled canvases, lowest sort order first; ties keep enable order.</summary>
    public static void CollectInDrawOrder(World world, List<Canvas> into)
    {
        into.Clear();
        var canvases = world.Set<Canvas>();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            into.Insert(at, canvas);
        }
    }

    /// <summary>The top-most pointer-catching graphic under a canvas point, from the last layout.</summary>
    internal UIGraphic? HitTest(Vector2 canvasPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var graphic = _drawList[i];
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            var rect = graphic.RectNode;
            if (rect.ReceivesPointer && rect.ContainsCanvasPoint(canvasPoint))
            {
                return graphic;
            }
        }
        return null;
    }

    public override void OnCreated() => _pointer = UIPointerSystem.For(World);

    public override void OnEnabled() => World.Set<Canvas>().Add(this);

    public override void OnDisabled()
    {
        World.Set<Canvas>().Remove(this);
        _drawList.Clear();
    }

    public override void OnFrame() => _pointer?.Update();

    // Last in the frame, so animation poses and tweens of this frame are in the layout.
    public override void OnBeforeDraw() => LayoutNow();
}
