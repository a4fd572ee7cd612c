/*
 * Joins the world, a scene loader using the given routine runner, the curtain and the process-wide
 * service container into one state machine.
 */
using CameraLogic;
using Infrastructure.Services;
using Infrastructure.States;

using SpokeStrike.Engine.Core;

namespace Infrastructure;

/// <summary>The boot framework's parts, made once.</summary>
public sealed class Game
{
    public readonly GameStateMachine StateMachine;

    public Game(World world, IRoutineRunner routineRunner, LoadingCurtain curtain) =>
        StateMachine = new GameStateMachine(world, new SceneLoader(world, routineRunner), curtain, AllServices.Container);
}
