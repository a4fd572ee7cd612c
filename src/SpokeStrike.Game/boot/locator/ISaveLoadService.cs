using Data;

namespace Infrastructure.Services.SaveLoad;

/// <summary>Keeps the progress in the preference store.</summary>
public interface ISaveLoadService : IService
{
    void SaveProgress();

    /// <summary>The stored progress, or null when there is none that can be read.</summary>
    PlayerProgress? LoadProgress();
}
