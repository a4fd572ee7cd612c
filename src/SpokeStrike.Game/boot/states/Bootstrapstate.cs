/*
 * Sets up the services and starts the boot sequence. Registration happens in the constructor, so
 * the services exist before the state is entered. Enter then hands the scene loader the initial
 * scene's name and a callback, which moves the state machine on to LoadProgressState.
 */
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Input;
using Infrastructure.Services.Progress;
using Infrastructure.Services.SaveLoad;

using SpokeStrike.Engine.Core;

namespace Infrastructure.States;

/// <summary>Registers the services, then opens the loading scene and goes on to the progress.</summary>
public sealed class Bootstrapstate : IState
{
    public const string Initial = "Initial";

    private readonly World _world;
    private readonly GameStateMachine _stateMachine;
    private readonly SceneLoader _sceneLoader;
    private readonly AllServices _allServices;

    public Bootstrapstate(World world, GameStateMachine stateMachine, SceneLoader sceneLoader, AllServices allServices)
    {
        _world = world;
        _stateMachine = stateMachine;
        _sceneLoader = sceneLoader;
        _allServices = allServices;
        // Runs here and not in Enter, because the state machine reads these services while
        // constructing the states after this one.
        RegisterServices();
    }

    public void Enter() => _sceneLoader.Load(Initial, EnterLoadLevel);

    public void Exit()
    {
    }

    private void EnterLoadLevel() => _stateMachine.Enter<LoadProgressState>();

    /// <summary>
    /// Order matters: the factory takes the asset provider, and the save service takes the progress
    /// service and the factory. Single returns null for an empty slot, so a line moved too early
    /// would pass null along.
    /// </summary>
    private void RegisterServices()
    {
        _allServices.RegisterSingle<IInputService>(InputService(_world));
        _allServices.RegisterSingle<IAssetProvider>(new AssetProvider(_world));
        _allServices.RegisterSingle<IProgressService>(new ProgressService());
        _allServices.RegisterSingle<IGameFactory>(new GameFactory(_allServices.Single<IAssetProvider>()!));
        _allServices.RegisterSingle<ISaveLoadService>(new SaveLoadService(_allServices.Single<IProgressService>()!, _allServices.Single<IGameFactory>()!, _world));
    }

    // Touch devices have only the on-screen controls; a desktop has a keyboard as well.
    private static IInputService InputService(World world) =>
        OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() ? new MobileInputService(world) : new StandAloneInputService(world);
}
