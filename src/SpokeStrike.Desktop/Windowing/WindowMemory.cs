using System.Drawing;
using Raylib_cs;
using SpokeStrike.Desktop.Platform;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;
using Rectangle = System.Drawing.Rectangle;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>
/// Keeps the window's place and size in the preference store: put back when the window opens (fitted to a screen and
/// to the screen's density), stored once a move or a resize has settled and when the window closes. A full-screen
/// window keeps the place it will come back to, moved onto its monitor, so the next start goes full screen there.
/// </summary>
internal sealed class WindowMemory
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    // The window manager's title bar sits above the client area, inside the work area.
    private const int TitleBarAllowance = 40;

    // A drag moves or resizes the window frame after frame; the store gets the place it comes to rest at.
    private const double SettleSeconds = 0.5;

    private readonly PreferenceStore _prefs;
    private readonly SettleWatch _settle = new(SettleSeconds);
    private int _monitors;

    public WindowMemory(PreferenceStore prefs) => _prefs = prefs;

    public void Restore()
    {
        var preferred = ScreenDensity.Scaled(new Size(GameHost.DefaultWidth, GameHost.DefaultHeight), Raylib.GetWindowScaleDPI().X);
        var fitted = WindowFit.Fit(Stored(), WorkAreas(), Raylib.GetCurrentMonitor(), preferred, out var correction);
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _settle.Start(fitted);
        _monitors = Raylib.GetMonitorCount();
        FitMaximumSize();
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
        if (Raylib.GetMonitorCount() != _monitors)
        {
            _monitors = Raylib.GetMonitorCount();
            MonitorsChanged();
        }
        if (_settle.Settled(Current(), Raylib.GetTime()))
        {
            Store();
            FitMaximumSize();
        }
    }

    public void Store()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Keep(Current());
            return;
        }
        // The place to come back to, on the monitor the game is full screen on.
        var monitor = MonitorArea(Raylib.GetCurrentMonitor());
        var place = Stored() ?? new Rectangle(0, 0, GameHost.DefaultWidth, GameHost.DefaultHeight);
        if (!monitor.Contains(Centre(place)))
        {
            Keep(new Rectangle(monitor.X + (monitor.Width - place.Width) / 2, monitor.Y + (monitor.Height - place.Height) / 2, place.Width, place.Height));
        }
    }

    private static Rectangle Current()
    {
        var position = Raylib.GetWindowPosition();
        return new Rectangle((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // A full-screen window whose monitor went away goes full screen on one that is there.
    private static void MonitorsChanged()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || OnSomeMonitor(Centre(Current())))
        {
            return;
        }

        var home = MonitorArea(0);
        Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowPosition(home.X + home.Width / 4, home.Y + home.Height / 4);
        Raylib.ToggleBorderlessWindowed();
        Log.Info("The monitor the game was full screen on is gone; it is full screen on another.");
    }

    // The player cannot drag the window larger than the monitor it is on.
    private static void FitMaximumSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowMaxSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private static bool OnSomeMonitor(Point point)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            if (MonitorArea(i).Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    private static Point Centre(Rectangle place) => new(place.X + place.Width / 2, place.Y + place.Height / 2);

    private static Rectangle MonitorArea(int monitor)
    {
        var corner = Raylib.GetMonitorPosition(monitor);
        return new Rectangle((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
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
        var work = Platforms.Current.WorkArea();
        var areas = new List<Rectangle>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var area = MonitorArea(i);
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
