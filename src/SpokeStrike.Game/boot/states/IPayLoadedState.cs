namespace Infrastructure.States;

/// <summary>A state entered with a value.</summary>
public interface IPayLoadedState<TPayLoad> : IExitableState
{
    void Enter(TPayLoad payLoad);
}
