/*
 * Keeps one instance of each boot state, keyed by type, and remembers which is active. Both Enter
 * overloads go through ChangeState, which exits the old state and records the new one, and only
 * then call the new state's Enter, with or without a payload.
 */
using CameraLogic;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Progress;
using Infrastructure.Services.SaveLoad;

using SpokeStrike.Engine.Core;

namespace Infrastructure.States;

/// <summary>The boot's states by type; entering one exits the one before it first.</summary>
public sealed class GameStateMachine
{
    private readonly Dictionary<Type, IExitableState> _states;
    private IExitableState? _activeState;

    /// <summary>
    /// States receive this machine before _states is assigned, so their constructors may store it
    /// but must not call Enter on it.
    /// </summary>
    public GameStateMachine(World world, SceneLoader sceneLoader, LoadingCurtain curtain, AllServices services)
    {
        // In this order: the first state registers the services the others are given.
        _states = new Dictionary<Type, IExitableState>
        {
            [typeof(Bootstrapstate)] = new Bootstrapstate(world, this, sceneLoader, services),
            [typeof(LoadLevelState)] = new LoadLevelState(world, this, sceneLoader, curtain, services.Single<IGameFactory>()!, services.Single<IProgressService>()!),
            [typeof(LoadProgressState)] = new LoadProgressState(world, this, services.Single<IProgressService>()!, services.Single<ISaveLoadService>()!),
            [typeof(GameLoopState)] = new GameLoopState(),
        };
    }

    public void Enter<TState>() where TState : class, IState => ChangeState<TState>().Enter();

    public void Enter<TState, TPayLoad>(TPayLoad payLoad) where TState : class, IPayLoadedState<TPayLoad> =>
        ChangeState<TState>().Enter(payLoad);

    private TState ChangeState<TState>() where TState : class, IExitableState
    {
        _activeState?.Exit();
        var state = GetState<TState>();
        // Recorded before the caller runs Enter, so a state that switches onward from inside its
        // own Enter is the one exited.
        _activeState = state;
        return state;
    }

    private TState GetState<TState>() where TState : class, IExitableState => (TState)_states[typeof(TState)];
}
