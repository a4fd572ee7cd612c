/*
 * Starts the boot when its object is created: it makes the curtain, builds the game with itself as
 * routine runner, and enters the first state.
 */
using System.Collections;
using CameraLogic;
using Infrastructure.States;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;

namespace Infrastructure;

/// <summary>Owns the boot framework for the whole run and runs its routines.</summary>
public sealed class GameBootstrapper : Component, IRoutineRunner
{
    public Template CurtainTemplate = null!;
    private Game _game = null!;

    public override void OnCreated()
    {
        // Inactive objects are searched too, so a curtain that starts hidden is still found.
        var curtain = World.Instantiate(CurtainTemplate).GetComponentInChildren<LoadingCurtain>(includeInactive: true)!;
        _game = new Game(World, this, curtain);
        _game.StateMachine.Enter<Bootstrapstate>();
        World.KeepAcrossScenes(Owner);
    }

    Routine IRoutineRunner.StartRoutine(IEnumerator routine) => StartRoutine(routine);
}
