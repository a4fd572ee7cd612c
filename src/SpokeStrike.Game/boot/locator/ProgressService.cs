using Data;

namespace Infrastructure.Services.Progress;

public sealed class ProgressService : IProgressService
{
    /// <summary>Null until the progress is loaded or made.</summary>
    public PlayerProgress Progress { get; set; } = null!;
}
