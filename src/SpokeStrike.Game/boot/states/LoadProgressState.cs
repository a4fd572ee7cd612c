using Data;
using Infrastructure.Services.Progress;
using Infrastructure.Services.SaveLoad;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Scenes;
using SpokeStrike.Engine.Util;

namespace Infrastructure.States;

/// <summary>Takes the stored progress, or new progress, and goes on to the level it names.</summary>
public sealed class LoadProgressState : IState
{
    public const string DefaultLevel = "Level1 BrixTest";

    // Enough of a name to recognise it; a damaged one can be any length.
    private const int LoggedNameLimit = 100;

    private readonly World _world;
    private readonly GameStateMachine _gameStateMachine;
    private readonly IProgressService _progressService;
    private readonly ISaveLoadService _saveLoadService;

    public LoadProgressState(World world, GameStateMachine gameStateMachine, IProgressService progressService, ISaveLoadService saveLoadService)
    {
        _world = world;
        _gameStateMachine = gameStateMachine;
        _progressService = progressService;
        _saveLoadService = saveLoadService;
    }

    public void Enter()
    {
        LoadProgressOrInitNew();
        _gameStateMachine.Enter<LoadLevelState, string>(_progressService.Progress.WorldData.PositionOnLevel.Level);
    }

    public void Exit()
    {
    }

    private void LoadProgressOrInitNew()
    {
        var progress = _saveLoadService.LoadProgress() ?? NewProgress();
        KeepToKnownPlaces(progress.WorldData);
        _progressService.Progress = progress;
    }

    private static PlayerProgress NewProgress() => new(DefaultLevel);

    /// <summary>The level is looked up among the registered scenes, never opened by a name it was not given; the position is checked once the level is open.</summary>
    private void KeepToKnownPlaces(WorldData world)
    {
        var saved = world.PositionOnLevel;
        if (!IsLevel(_world.Scenes, saved.Level))
        {
            Log.Warn($"The saved level '{Shown(saved.Level)}' is not a level scene; starting on '{DefaultLevel}'.");
            world.PositionOnLevel = new PositionOnLevel(DefaultLevel);
        }
    }

    private static string Shown(string name) => name.Length > LoggedNameLimit ? name[..LoggedNameLimit] + $"… ({name.Length} characters)" : name;

    // A registered scene the boot can put a player into: not one of its own loading scenes.
    private static bool IsLevel(SceneManager scenes, string name) =>
        name is not (GameRunner.SceneName or Bootstrapstate.Initial) && scenes.Contains(name);
}
