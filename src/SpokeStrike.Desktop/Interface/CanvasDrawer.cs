using Raylib_cs;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Desktop.Interface;

/// <summary>Draws every enabled canvas over the 3D view, lowest sort order first, each in its own laid-out order.</summary>
internal sealed class CanvasDrawer : IDisposable
{
    private const float FocusGap = 6f;
    private const float FocusThickness = 5f;

    private readonly List<Canvas> _canvases = new();
    private readonly ShapePainter _shapes = new();
    private readonly UiFonts _fonts = new();
    private readonly TextDrawer _text;

    public CanvasDrawer() => _text = new TextDrawer(_fonts);

    public void Draw(World world)
    {
        Canvas.CollectInDrawOrder(world, _canvases);
        if (_canvases.Count == 0)
        {
            return;
        }
        // Shapes are fanned in whichever winding their outline has.
        Rlgl.DisableBackfaceCulling();
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            for (var i = 0; i < canvas.DrawCount; i++)
            {
                var graphic = canvas.GetDrawItem(i);
                if (!graphic.IsVisible)
                {
                    continue;
                }

                if (graphic is UIImage image)
                {
                    _shapes.Paint(image, canvas);
                }
                else if (graphic is UIText label)
                {
                    _text.Draw(label, canvas);
                }
            }
        }
        DrawFocus(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // A ring a little outside the focused button, so it shows on any colour the button has.
    private static void DrawFocus(World world)
    {
        if (UINavigation.For(world).Focused is not { } button || button.Owner.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var box = canvas.CanvasToScreen(button.RectNode.WorldRect);
        var ring = new Rectangle(box.X - FocusGap, box.Y - FocusGap, box.Width + 2 * FocusGap, box.Height + 2 * FocusGap);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.4f, 12, FocusThickness, Raylib_cs.Color.White);
    }

    public void Dispose() => _fonts.Dispose();
}
