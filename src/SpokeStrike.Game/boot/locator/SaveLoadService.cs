using System.Text.Json;
using Data;
using Infrastructure.Factory;
using Infrastructure.Services.Progress;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace Infrastructure.Services.SaveLoad;

/// <summary>Stores the progress as JSON text under "Progress", after every writer has put its state into it.</summary>
public sealed class SaveLoadService : ISaveLoadService
{
    public const string ProgressKey = "Progress";

    // Enough of a bad text to see what is wrong with it without flooding the log.
    private const int LoggedTextLimit = 2000;

    private readonly IProgressService _progressService;
    private readonly IGameFactory _gameFactory;
    private readonly World _world;

    public SaveLoadService(IProgressService progressService, IGameFactory gameFactory, World world)
    {
        _world = world;
        _progressService = progressService;
        _gameFactory = gameFactory;
    }

    public void SaveProgress()
    {
        foreach (var writer in _gameFactory.ProgressWriters)
        {
            writer.UpdateProgress(_progressService.Progress);
        }

        // Saved every few seconds: a runner standing still writes nothing.
        var text = _progressService.Progress.ToJson(ProgressJsonContext.Default.PlayerProgress);
        if (text != _world.Prefs.GetString(ProgressKey))
        {
            _world.Prefs.SetString(ProgressKey, text);
        }
    }

    /// <summary>Null when nothing is stored; a text that cannot be read is logged with its content and counts as none.</summary>
    public PlayerProgress? LoadProgress()
    {
        var text = _world.Prefs.GetString(ProgressKey);
        try
        {
            var progress = text.ToDeserialized(ProgressJsonContext.Default.PlayerProgress);
            if (progress is null || IsComplete(progress))
            {
                return progress;
            }

            Forget(text, "a part of it is missing");
        }
        catch (JsonException e)
        {
            Forget(text, e.Message);
        }
        return null;
    }

    private static bool IsComplete(PlayerProgress progress) => progress.WorldData?.PositionOnLevel?.Level is not null;

    private static void Forget(string text, string reason)
    {
        var shown = text.Length > LoggedTextLimit ? text[..LoggedTextLimit] + $"… ({text.Length} characters)" : text;
        Log.Warn($"The stored \"{ProgressKey}\" cannot be read ({reason}); starting with new progress. It read: {shown}");
    }
}
