/*
 * Starts the game's DLL twice as child processes with the same seed and a data folder each, then
 * compares what the two printed to standard output, line by line. Both runs go side by side on
 * pool threads, and a run that times out or exits with an error fails the test with its own
 * message. The data folders sit under one temporary folder, which Dispose deletes.
 */
using System.Diagnostics;

namespace SpokeStrike.Desktop.Tests;

/// <summary>
/// Each headless run is its own process, and what differs between processes (memory layout, hash seeds) is what made
/// one seed play different races: so two real processes are compared here.
/// </summary>
public sealed class SeededRunTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
    private readonly string _folder = Directory.CreateTempSubdirectory("spokestrike-seed-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Two_headless_runs_with_one_seed_and_fresh_stores_print_the_same_race_lines()
    {
        // The query is lazy: WhenAll enumerates it, and only that starts the two runs.
        var runs = new[] { "a", "b" }.Select(name => Task.Run(() => Play(Path.Combine(_folder, name))));
        var lines = await Task.WhenAll(runs);

        // Without this count, two runs that printed no race at all would pass as equal. It matches
        // the 2 passed to --races.
        Assert.Equal(2, lines[0].Count(line => line.StartsWith("race ", StringComparison.Ordinal)));
        Assert.Equal(lines[0], lines[1]);
    }

    private static string[] Play(string dataDir)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "SpokeStrike.dll");
        var start = new ProcessStartInfo("dotnet", [game, "--headless", "--autoplay", "--races", "2", "--seed", "7", "--data-dir", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Both pipes are drained before the wait, since a child blocked on a full pipe would never
        // exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within {Patience}.");
        }
        Assert.True(process.ExitCode == 0, $"The game exited with {process.ExitCode}:\n{stdout.Result}{stderr.Result}");
        return stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
