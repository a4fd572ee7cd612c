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

    // No boot level reaches this far from its origin; a saved position beyond it is damage, not a place.
    private const float FarOutside = 1000f;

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

    /// <summary>The level is looked up among the registered scenes, never opened by a name it was not given.</summary>
    private void KeepToKnownPlaces(WorldData world)
    {
        var saved = world.PositionOnLevel;
        if (!IsLevel(_world.Scenes, saved.Level))
        {
            Log.Warn($"The saved level '{saved.Level}' is not a level scene; starting on '{DefaultLevel}'.");
            world.PositionOnLevel = new PositionOnLevel(DefaultLevel);
        }
        else if (saved.Position is { } p && !(Near(p.X) && Near(p.Y) && Near(p.Z)))
        {
            Log.Warn($"The saved position ({p.X}, {p.Y}, {p.Z}) on '{saved.Level}' is off the level; starting at its start.");
            world.PositionOnLevel = new PositionOnLevel(saved.Level);
        }
    }

    // A registered scene the boot can put a player into: not one of its own loading scenes.
    private static bool IsLevel(SceneManager scenes, string name) =>
        name is not (GameRunner.SceneName or Bootstrapstate.Initial) && scenes.Contains(name);

    // Not a number fails this too.
    private static bool Near(float coordinate) => MathF.Abs(coordinate) <= FarOutside;
}
