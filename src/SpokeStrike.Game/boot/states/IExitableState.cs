/*
 * Gives states entered with a value and states entered without one a common Exit.
 */
namespace Infrastructure.States;

public interface IExitableState
{
    void Exit();
}
