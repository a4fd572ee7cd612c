using CameraLogic;
using Infrastructure.Services;
using Infrastructure.States;

namespace Infrastructure;

/// <summary>The boot framework's parts, made once.</summary>
public sealed class Game
{
    public readonly GameStateMachine StateMachine;

    public Game(IRoutineRunner routineRunner, LoadingCurtain curtain) =>
        StateMachine = new GameStateMachine(new SceneLoader(routineRunner), curtain, AllServices.Container);
}
