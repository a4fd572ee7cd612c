using System.Diagnostics;
using Raylib_cs;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop.Interface;

/// <summary>
/// The regular and bold sans fonts the system's font configuration picks, rasterised large and mipmapped
/// so text stays crisp at any size; the library's built-in font when none can be found.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyph height in the atlas; text is drawn at any size from it.</summary>
    public const int BaseSize = 96;

    // Printable ASCII, Latin-1 and Latin Extended-A, and the typographic marks game text tends to use.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 224),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665,
    ];

    private readonly bool _regularLoaded;
    private readonly bool _boldLoaded;

    /// <summary>Call after the window is open: fonts live on the GPU.</summary>
    public UiFonts()
    {
        (Regular, _regularLoaded) = Load("sans");
        (Bold, _boldLoaded) = Load("sans:bold");
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public void Dispose()
    {
        if (_regularLoaded)
        {
            Raylib.UnloadFont(Regular);
        }

        if (_boldLoaded)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static (Font Font, bool Loaded) Load(string pattern)
    {
        var path = FindFile(pattern);
        var extension = Path.GetExtension(path ?? "").ToLowerInvariant();
        if (path is null || extension is not (".ttf" or ".otf"))
        {
            Log.Warn($"No TrueType font found for '{pattern}' (got '{path}'); using the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }
        var font = Raylib.LoadFontFromMemory(extension, File.ReadAllBytes(path), BaseSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warn($"Font {path} could not be loaded; using the built-in font.");
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    private static string? FindFile(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return null;
        }
    }
}
