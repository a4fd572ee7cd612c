/*
 * Adds an Enter without arguments to Exit, for states such as LoadProgressState.
 */
namespace Infrastructure.States;

public interface IState : IExitableState
{
    void Enter();
}
