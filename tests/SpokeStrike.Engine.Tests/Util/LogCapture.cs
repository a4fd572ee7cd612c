using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Tests.Util;

/// <summary>Collects what the log writes to stderr while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TextWriter _original = Console.Error;
    private readonly StringWriter _captured = new();

    public LogCapture()
    {
        // A new log session, so a message an earlier test logged is not counted as a repeat here.
        Log.Close();
        Console.SetError(_captured);
    }

    public string[] Lines => _captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose() => Console.SetError(_original);
}
