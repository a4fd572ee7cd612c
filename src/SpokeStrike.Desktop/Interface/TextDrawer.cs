using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Desktop.Interface;

/// <summary>
/// Lays labels out in lines (explicit breaks, then word wrap), aligns them in their rect and draws them
/// turned with their node, with an outline when asked. Works in reused buffers: nothing is allocated per frame.
/// </summary>
internal sealed unsafe class TextDrawer
{
    private const float LineSpacing = 1.15f;
    private const int OutlineSteps = 12;

    // Smaller glyphs are an unreadable smudge of a pixel or two, such as a label shrunk away between its
    // showings: not worth their draws, outline copies and all.
    private const float SmallestPixels = 2f;

    private readonly UiFonts _fonts;
    private readonly List<LineSpan> _lines = new();
    private byte[] _text = new byte[256];

    // Pinned, so the pointer handed to the library stays valid while it reads.
    private byte[] _line = GC.AllocateUninitializedArray<byte>(256, pinned: true);

    public TextDrawer(UiFonts fonts) => _fonts = fonts;

    public void Draw(UIText label, Canvas canvas)
    {
        if (label.Chars.Length == 0)
        {
            return;
        }

        var font = (label.Bold ? _fonts.Bold : _fonts.Regular).Font;
        var rect = label.RectNode;
        var scale = rect.WorldScale * canvas.Scale;
        var size = label.FontSize * scale;
        if (size < SmallestPixels)
        {
            return;
        }

        var length = Encode(label.Chars);
        var wrap = label.WrapWidth is { } width ? width * scale : float.PositiveInfinity;
        BreakLines(font, length, size, wrap);

        var box = canvas.CanvasToScreen(rect.WorldRect);
        var pivot = canvas.CanvasToScreen(rect.WorldPivot);
        var lineHeight = size * LineSpacing;
        var top = box.Y + (box.Height - lineHeight * _lines.Count) * label.Alignment.VerticalFraction() + (lineHeight - size) / 2f;
        var outline = label.OutlineThickness * scale;
        var color = ColorConvert.ToRaylib(label.DrawColor);
        var outlineColor = ColorConvert.ToRaylib(label.DrawOutlineColor);
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var left = box.X + (box.Width - line.Width) * label.Alignment.HorizontalFraction();
            var origin = pivot - new Vector2(left, top + i * lineHeight);
            var text = Terminate(line);
            if (outline > 0f)
            {
                DrawOutline(font, text, pivot, origin, rect.WorldRotation, size, outline, outlineColor);
            }

            DrawLine(font, text, pivot, origin, rect.WorldRotation, size, color);
        }
    }

    private static void DrawOutline(Font font, sbyte* text, Vector2 pivot, Vector2 origin, float rotation, float size, float thickness, Raylib_cs.Color color)
    {
        for (var s = 0; s < OutlineSteps; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / OutlineSteps);
            DrawLine(font, text, pivot, origin - new Vector2(cos, sin) * thickness, rotation, size, color);
        }
    }

    private static void DrawLine(Font font, sbyte* text, Vector2 pivot, Vector2 origin, float rotation, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextPro(font, text, pivot, origin, rotation, size, 0f, color);

    private int Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_text.Length < needed)
        {
            _text = new byte[needed];
        }

        return Encoding.UTF8.GetBytes(text, _text);
    }

    // Greedy wrapping at spaces; a word wider than the wrap width gets a line of its own.
    private void BreakLines(Font font, int length, float size, float wrap)
    {
        _lines.Clear();
        var start = 0;
        for (var i = 0; i <= length; i++)
        {
            if (i < length && _text[i] != (byte)'\n')
            {
                continue;
            }

            WrapParagraph(font, start, i, size, wrap);
            start = i + 1;
        }
    }

    private void WrapParagraph(Font font, int start, int end, float size, float wrap)
    {
        var lineStart = start;
        var lastBreak = -1;
        for (var i = start; i <= end; i++)
        {
            if (i < end && _text[i] != (byte)' ')
            {
                continue;
            }

            if (lastBreak >= lineStart && Measure(font, lineStart, i, size) > wrap)
            {
                _lines.Add(new LineSpan(lineStart, lastBreak - lineStart, Measure(font, lineStart, lastBreak, size)));
                lineStart = lastBreak + 1;
            }
            lastBreak = i;
        }
        _lines.Add(new LineSpan(lineStart, end - lineStart, Measure(font, lineStart, end, size)));
    }

    private float Measure(Font font, int start, int end, float size) =>
        Raylib.MeasureTextEx(font, Terminate(new LineSpan(start, end - start, 0f)), size, 0f).X;

    // The library reads text up to a zero byte, so each line is copied out with one.
    private sbyte* Terminate(LineSpan line)
    {
        if (_line.Length < line.Length + 1)
        {
            _line = GC.AllocateUninitializedArray<byte>(line.Length + 1, pinned: true);
        }

        _text.AsSpan(line.Start, line.Length).CopyTo(_line);
        _line[line.Length] = 0;
        return (sbyte*)Unsafe.AsPointer(ref _line[0]);
    }
}
