namespace Infrastructure.States;

/// <summary>The last state: the level runs on its own components.</summary>
public sealed class GameLoopState : IState
{
    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
