using Raylib_cs;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop.Interface;

/// <summary>
/// One of the interface's fonts: rasterised on another thread, and sent to the GPU the first time a text asks for
/// it, so a first frame that shows only the other one does not wait for its upload. The library's built-in font
/// stands in when it could not be rasterised or loaded.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private readonly Task<Rasterised?> _rasterised;
    private Font _font;
    private bool _uploaded;
    private bool _owned;

    public UiFont(Task<Rasterised?> rasterised) => _rasterised = rasterised;

    /// <summary>The font to draw with; the first call waits for the rasterising and uploads the atlas. Call with the window open.</summary>
    public Font Font
    {
        get
        {
            if (!_uploaded)
            {
                // Should the rasterising have failed after all, the frame reports it once and the built-in font stays.
                _uploaded = true;
                _font = Raylib.GetFontDefault();
                (_font, _owned) = Upload(_rasterised.GetAwaiter().GetResult());
            }

            return _font;
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }
        else if (!_uploaded && Task.WaitAny(_rasterised) == 0 && _rasterised.IsCompletedSuccessfully && _rasterised.Result is { } unused)
        {
            // Never drawn with: its glyphs and atlas are still in memory, with no texture yet.
            Raylib.UnloadImage(unused.Atlas);
            Raylib.UnloadFont(unused.Font);
        }

        _owned = false;
        _uploaded = true;
        _font = default;
    }

    private static (Font Font, bool Owned) Upload(Rasterised? rasterised)
    {
        if (rasterised is null)
        {
            return (Raylib.GetFontDefault(), false);
        }

        var font = rasterised.Font;
        font.Texture = Raylib.LoadTextureFromImage(rasterised.Atlas);
        Raylib.UnloadImage(rasterised.Atlas);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warn($"Font {rasterised.Path} could not be loaded; using the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }
}
