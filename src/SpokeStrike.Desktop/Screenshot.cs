using Raylib_cs;

namespace SpokeStrike.Desktop;

/// <summary>Writes what the window shows to a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Call after drawing and before the buffers swap; false (with a message) when the file could not be written.</summary>
    public static bool Save(string path)
    {
        // The batch may still hold the last 2D draws; they must be on screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var fullPath = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            if (Raylib.ExportImage(image, fullPath))
            {
                return true;
            }

            Console.Error.WriteLine($"SpokeStrike: could not write the screenshot to {fullPath}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"SpokeStrike: could not write the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
