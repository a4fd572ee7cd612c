using Raylib_cs;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop.Interface;

/// <summary>
/// The regular and bold fonts shipped in the content folder, so the game looks the same on every machine, rasterised
/// large and mipmapped so text stays crisp at any size; the library's built-in font when a file is missing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyph height in the atlas; text is drawn at any size from it.</summary>
    public const int BaseSize = 96;

    public const string RegularFile = "Comfortaa-Regular.ttf";
    public const string BoldFile = "Comfortaa-Bold.ttf";

    // Printable ASCII, Latin-1 and Latin Extended-A, and the typographic marks game text tends to use, all of them in
    // the shipped font. Left out: ģ, which rises above the atlas row in that font (the library would warn of it at
    // every start) and which no text uses.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 224).Where(c => c != 0x123),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192,
    ];

    // The padding the library's own loader leaves round each glyph in the atlas.
    private const int GlyphPadding = 4;

    // Finding and rasterising the fonts needs no window: each runs on another thread from when the host asks, and
    // only the atlas's upload waits for the window.
    private static (Task<Rasterised?> Regular, Task<Rasterised?> Bold)? _prepared;

    /// <summary>Takes the fonts being rasterised; each goes to the GPU when a text first asks for it, with the window open.</summary>
    public UiFonts()
    {
        Prepare();
        var (regular, bold) = _prepared!.Value;
        // Each set of fonts owns its glyphs; another one (a window opened later) rasterises its own.
        _prepared = null;
        Regular = new UiFont(regular);
        Bold = new UiFont(bold);
    }

    public UiFont Regular { get; }
    public UiFont Bold { get; }

    /// <summary>Starts finding and rasterising the fonts on other threads, for the next fonts made to take.</summary>
    public static void Prepare() => _prepared ??= (Task.Run(() => Rasterise(RegularFile)), Task.Run(() => Rasterise(BoldFile)));

    /// <summary>Where the shipped font <paramref name="file"/> lies: in the content folder beside the executable.</summary>
    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }

    // The glyphs and their atlas, made as the library's own loader makes them, but without the texture.
    private static unsafe Rasterised? Rasterise(string file)
    {
        var path = PathOf(file);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Font {path} could not be read ({e.Message}); using the built-in font.");
            return null;
        }

        var font = new Font { BaseSize = BaseSize, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* bytes = data)
        fixed (int* codepoints = Codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            Log.Warn($"Font {path} could not be loaded; using the built-in font.");
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, BaseSize, GlyphPadding, 0);
        font.Recs = recs;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(atlas, font.Recs[i]);
        }

        // Mipmaps made here rather than by the driver once the atlas is up: software GL makes them on the window's thread.
        Raylib.ImageMipmaps(&atlas);

        return new Rasterised(path, font, atlas);
    }
}
