using System.Numerics;
using CameraLogic;
using Data;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Progress;
using Infrastructure.Services.SaveLoad;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Splines;
using SpokeStrike.Engine.Util;

namespace Infrastructure.States;

/// <summary>Behind the curtain: opens the level, creates the player and the HUD, and hands out the progress.</summary>
public sealed class LoadLevelState : IPayLoadedState<string>
{
    public const string InitialPointTag = "InitialPoint";

    /// <summary>How far from the track's centre line a saved position may lie: a lane's half width and a little more.</summary>
    public const float NearTrack = 20f;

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
        KeepNearTrack(_progressService.Progress.WorldData.PositionOnLevel);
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

    /// <summary>A saved position off the level's track (beside it, far above it, not a number) is damage, not a place: the player starts at the start.</summary>
    private void KeepNearTrack(PositionOnLevel saved)
    {
        if (saved.Position is not { } p || saved.Level != _world.Scenes.ActiveSceneName)
        {
            return;
        }

        var at = new Vector3(p.X, p.Y, p.Z);
        // A distance that is not a number fails the test too.
        if (_world.FindComponent<SplinePath>()?.Spline is { PointCount: > 1 } track && Vector3.Distance(track.EvaluatePosition(track.Project(at)), at) <= NearTrack)
        {
            return;
        }

        Log.Warn($"The saved position ({p.X}, {p.Y}, {p.Z}) on '{saved.Level}' is off the track; starting at its start.");
        saved.Position = null;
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
