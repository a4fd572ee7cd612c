using Data;

namespace Infrastructure.Services.Progress;

/// <summary>Holds the saved progress of this run.</summary>
public interface IProgressService : IService
{
    PlayerProgress Progress { get; set; }
}
