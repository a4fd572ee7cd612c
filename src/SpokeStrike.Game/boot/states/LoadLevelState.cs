/*
 * Takes the game from a scene name to a running level. Enter covers the screen and starts the
 * load; OnLoaded then builds the world, hands out the progress and enters GameLoopState. Exit
 * lifts the curtain, so a level that fails to start keeps it.
 */
using CameraLogic;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Progress;
using Infrastructure.Services.SaveLoad;
using SpokeStrike.Engine.Core;

namespace Infrastructure.States;

/// <summary>Behind the curtain: opens the level, creates the player and the HUD, and hands out the progress.</summary>
public sealed class LoadLevelState : IPayLoadedState<string>
{
    public const string InitialPointTag = "InitialPoint";

    private readonly World _world;
    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly LoadingCurtain _curtain;
    private readonly IGameFactory _gameFactory;
    private readonly IProgressService _progressService;

    public LoadLevelState(World world, GameStateMachine stateMachine, SceneLoader sceneLoader, LoadingCurtain curtain, IGameFactory gameFactory, IProgressService progressService)
    {
        _world = world;
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _curtain = curtain;
        _gameFactory = gameFactory;
        _progressService = progressService;
    }

    public void Enter(string sceneName)
    {
        _curtain.Show();
        _gameFactory.CleanUp();
        _sceneLoader.Load(sceneName, OnLoaded);
    }

    public void Exit() => _curtain.Hide();

    private void OnLoaded()
    {
        // Only world building is guarded: a KeyNotFoundException from the tag lookup or the
        // factory ends here, before progress is handed out or the state changes.
        try
        {
            InitGameWorld();
        }
        catch (KeyNotFoundException e)
        {
            // The curtain stays down over a level without its player; the error screen says why.
            FatalError.Show(_world, $"The level '{_world.Scenes.ActiveSceneName}' cannot start: {e.Message}");
            return;
        }
        InformProgressReaders();
        SaveWhenLeft();
        _stateMachine.Enter<GameLoopState>();
    }

    private void InitGameWorld()
    {
        // Looked up before anything is created, so a level without the tag gets neither player nor
        // HUD.
        var at = _world.FindWithTag(InitialPointTag) ?? throw new KeyNotFoundException($"no object is tagged '{InitialPointTag}'.");
        _gameFactory.CreatePlayer(at);
        _gameFactory.CreateHUD();
    }

    private void InformProgressReaders()
    {
        // Runs after the player and HUD are created; LoadProgressState has set Progress before it
        // enters this state.
        foreach (var reader in _gameFactory.ProgressReaders)
        {
            reader.LoadProgress(_progressService.Progress);
        }
    }

    /// <summary>
    /// Reached only once the world is built and the progress handed out, so a failed start creates
    /// no saver.
    /// </summary>
    private void SaveWhenLeft() =>
        _world.Create(nameof(ProgressSaver)).AddComponent<ProgressSaver>()._saveLoadService = AllServices.Container.Single<ISaveLoadService>();
}
