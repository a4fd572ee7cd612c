using System.Runtime.InteropServices;
using System.Text;

namespace SpokeStrike.Desktop.Platform;

/// <summary>
/// Opens an X connection, as the window library is about to: when that fails the library ends the
/// process, so the host learns it here first and can say why.
/// </summary>
internal static partial class XServerProbe
{
    private const string X11 = "libX11.so.6";
    private const string C = "libc.so.6";
    private const int StandardError = 2;
    private const int NonBlocking = 0x800;

    // The first good connection stays open for the run: an X server left without clients resets itself,
    // and a window opened during that reset is refused.
    private static IntPtr _held;

    /// <summary>Null when the connection opened; else what the server said when it refused, or "" when nothing answered.</summary>
    /// <exception cref="DllNotFoundException">The X client library is not installed.</exception>
    public static string? TryConnect(string display)
    {
        // The client library writes the server's refusal to standard error; it is caught to go into our one line.
        Span<int> pipe = stackalloc int[2];
        if (Pipe2(ref MemoryMarshal.GetReference(pipe), NonBlocking) != 0)
        {
            return Opens(display) ? null : "";
        }

        var saved = Dup(StandardError);
        Dup2(pipe[1], StandardError);
        Close(pipe[1]);
        bool opened;
        try
        {
            opened = Opens(display);
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
        var said = ReadAll(pipe[0]);
        Close(pipe[0]);
        return opened ? null : said;
    }

    private static bool Opens(string display)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            return false;
        }

        if (_held == IntPtr.Zero)
        {
            _held = connection;
        }
        else
        {
            XCloseDisplay(connection);
        }

        return true;
    }

    private static string ReadAll(int fd)
    {
        var text = new StringBuilder();
        Span<byte> buffer = stackalloc byte[512];
        int count;
        while ((count = (int)Read(fd, ref MemoryMarshal.GetReference(buffer), buffer.Length)) > 0)
        {
            text.Append(Encoding.UTF8.GetString(buffer[..count]));
        }
        return text.ToString().ReplaceLineEndings(" ").Trim();
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(C, EntryPoint = "pipe2")]
    private static partial int Pipe2(ref int fds, int flags);

    [LibraryImport(C, EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport(C, EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport(C, EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport(C, EntryPoint = "read")]
    private static partial nint Read(int fd, ref byte buffer, nint count);
}
