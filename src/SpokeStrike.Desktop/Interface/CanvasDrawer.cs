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
    private readonly ShapeBuffer _buffer = new();
    private readonly ShapePainter _shapes;
    private readonly UiFonts _fonts = new();
    private readonly TextDrawer _text;
    private readonly List<int> _ends = new();

    public CanvasDrawer()
    {
        _shapes = new ShapePainter(_buffer);
        _text = new TextDrawer(_fonts);
    }

    public void Draw(World world)
    {
        Canvas.CollectInDrawOrder(world, _canvases);
        if (_canvases.Count == 0)
        {
            return;
        }
        // Shapes are fanned in whichever winding their outline has.
        Rlgl.DisableBackfaceCulling();
        PaintShapes();
        var drawn = 0;
        var item = 0;
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            for (var i = 0; i < canvas.DrawCount; i++, item++)
            {
                if (canvas.GetDrawItem(i) is UIText { IsVisible: true } label)
                {
                    // Shapes written before this text go under it.
                    _buffer.Draw(drawn, _ends[item]);
                    drawn = _ends[item];
                    _text.Draw(label, canvas);
                }
            }
        }
        _buffer.Draw(drawn, _buffer.Count);
        DrawFocus(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _buffer.Clear();
        _ends.Clear();
    }

    // Every visible image's triangles, in draw order, sent up in one go; _ends keeps where each item's run ends.
    private void PaintShapes()
    {
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            for (var i = 0; i < canvas.DrawCount; i++)
            {
                if (canvas.GetDrawItem(i) is UIImage { IsVisible: true } image)
                {
                    _shapes.Paint(image, canvas);
                }

                _ends.Add(_buffer.Count);
            }
        }
        _buffer.Upload();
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

    public void Dispose()
    {
        _fonts.Dispose();
        _buffer.Dispose();
    }
}
