using System.Drawing;
using Raylib_cs;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;
using Rectangle = System.Drawing.Rectangle;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>
/// Keeps the window's place and size in the preference store: put back when the window opens (fitted to a screen),
/// stored once a resize has settled and when the window closes. A full-screen window leaves the stored place alone.
/// </summary>
internal sealed class WindowMemory
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    // The window manager's title bar sits above the client area, inside the work area.
    private const int TitleBarAllowance = 40;

    // A drag at the window's edge resizes it frame after frame; the store gets the size it comes to rest at.
    private const int SettleFrames = 30;

    private readonly PreferenceStore _prefs;
    private int _framesSinceResize = -1;

    public WindowMemory(PreferenceStore prefs) => _prefs = prefs;

    public void Restore()
    {
        var fitted = WindowFit.Fit(Stored(), WorkAreas(), Raylib.GetCurrentMonitor(), new Size(GameHost.DefaultWidth, GameHost.DefaultHeight), out var correction);
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        if (correction is null)
        {
            return;
        }
        // Stored as put right, so the next start does not say it again.
        Log.Warn(correction);
        Keep(fitted);
    }

    /// <summary>Called once a frame.</summary>
    public void Watch()
    {
        if (Raylib.IsWindowResized())
        {
            _framesSinceResize = 0;
        }
        else if (_framesSinceResize >= 0 && ++_framesSinceResize >= SettleFrames)
        {
            Store();
        }
    }

    public void Store()
    {
        _framesSinceResize = -1;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        Keep(new Rectangle((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    // One save: a crash must not keep a new place with an old size.
    private void Keep(Rectangle place)
    {
        using (_prefs.BeginBatch())
        {
            _prefs.SetInt(XKey, place.X);
            _prefs.SetInt(YKey, place.Y);
            _prefs.SetInt(WidthKey, place.Width);
            _prefs.SetInt(HeightKey, place.Height);
        }
    }

    private Rectangle? Stored()
    {
        if (!_prefs.HasKey(XKey) || !_prefs.HasKey(YKey) || !_prefs.HasKey(WidthKey) || !_prefs.HasKey(HeightKey))
        {
            return null;
        }

        return new Rectangle(_prefs.GetInt(XKey), _prefs.GetInt(YKey), _prefs.GetInt(WidthKey), _prefs.GetInt(HeightKey));
    }

    // Each monitor less the panels the window manager keeps clear and room for the title bar; a bare virtual
    // screen has neither.
    private static List<Rectangle> WorkAreas()
    {
        var work = X11WorkArea.TryRead();
        var areas = new List<Rectangle>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            var area = new Rectangle((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (work is { } known && Rectangle.Intersect(area, known) is { IsEmpty: false } inside)
            {
                area = new Rectangle(inside.X, inside.Y + TitleBarAllowance, inside.Width, Math.Max(1, inside.Height - TitleBarAllowance));
            }
            areas.Add(area);
        }
        if (areas.Count == 0)
        {
            areas.Add(new Rectangle(0, 0, GameHost.DefaultWidth, GameHost.DefaultHeight));
        }

        return areas;
    }
}
