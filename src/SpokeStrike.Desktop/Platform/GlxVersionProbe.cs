using System.Runtime.InteropServices;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// Asks the X server's GL for the context the window library will ask for (3.3 core) before the library does: when
/// it cannot have one, the library goes on with no context and crashes. Failing that, an old-style context says what
/// the driver offers.
/// </summary>
internal static unsafe partial class GlxVersionProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxPbufferBit = 0x4;
    private const int GlxRgbaType = 0x8014;
    private const int GlxPbufferWidth = 0x8041;
    private const int GlxPbufferHeight = 0x8040;
    private const int ContextMajor = 0x2091;
    private const int ContextMinor = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int CoreProfileBit = 0x1;
    private const int GlVersion = 0x1F02;

    /// <summary>What the probe reports for a driver that gives the core context the library asks for.</summary>
    public const string CoreVersion = "3.3 core profile";

    private static int s_errors;

    /// <summary>
    /// <see cref="CoreVersion"/> when the driver gives the 3.3 core context, or else the GL_VERSION of an old-style
    /// one, or null when it gives none; false where X or GL could not be asked at all (the library then tries by itself).
    /// </summary>
    public static bool TryProbe(out string? version)
    {
        version = null;
        try
        {
            return ProbeDisplay(out version);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool ProbeDisplay(out string? version)
    {
        version = null;
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            return false;
        }

        // A refused context is an X error, and the default handler would end the process.
        var previous = XSetErrorHandler(&CountError);
        try
        {
            version = OfferedVersion(display);
            return true;
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
            XCloseDisplay(display);
        }
    }

    private static string? OfferedVersion(nint display)
    {
        var configAttributes = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, 0 };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), configAttributes, out var count);
        if (configs == 0)
        {
            return null;
        }

        try
        {
            return count > 0 ? VersionOf(display, *(nint*)configs) : null;
        }
        finally
        {
            XFree(configs);
        }
    }

    // Having the core context is answer enough; only a driver that refuses it is asked its version, which needs a
    // context made current, a few times the cost.
    private static string? VersionOf(nint display, nint config)
    {
        var core = CreateCoreContext(display, config);
        if (core != 0)
        {
            glXDestroyContext(display, core);
            return CoreVersion;
        }

        var context = Refused(display, glXCreateNewContext(display, config, GlxRgbaType, 0, 1));
        if (context == 0)
        {
            return null;
        }

        var pbufferAttributes = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, 0 };
        var pbuffer = glXCreatePbuffer(display, config, pbufferAttributes);
        try
        {
            if (Refused(display, pbuffer) == 0 || glXMakeContextCurrent(display, pbuffer, pbuffer, context) == 0)
            {
                return null;
            }

            var version = Marshal.PtrToStringUTF8(glGetString(GlVersion));
            glXMakeContextCurrent(display, 0, 0, 0);
            return version;
        }
        finally
        {
            if (pbuffer != 0)
            {
                glXDestroyPbuffer(display, pbuffer);
            }
            glXDestroyContext(display, context);
        }
    }

    private static nint CreateCoreContext(nint display, nint config)
    {
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == null)
        {
            return 0;
        }

        var attributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
        return Refused(display, create(display, config, 0, 1, attributes));
    }

    // A handle the server then turned down with an error reads as none.
    private static nint Refused(nint display, nint handle)
    {
        var before = s_errors;
        XSync(display, 0);
        return s_errors == before ? handle : 0;
    }

    [UnmanagedCallersOnly]
    private static int CountError(nint display, nint error)
    {
        s_errors++;
        return 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(Gl)]
    private static partial nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Gl)]
    private static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint share, int direct);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial nint glXCreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport(Gl)]
    private static partial void glXDestroyPbuffer(nint display, nint pbuffer);

    [LibraryImport(Gl)]
    private static partial int glXMakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(Gl)]
    private static partial nint glGetString(int name);
}
