using Data;
using Infrastructure.Services;
using SpokeStrike.Engine.Core;

namespace Infrastructure.Factory;

/// <summary>Creates the player and the HUD and keeps every component on them that reads or writes progress.</summary>
public interface IGameFactory : IService
{
    IReadOnlyList<ISavedProgressReader> ProgressReaders { get; }

    IReadOnlyList<ISavedProgress> ProgressWriters { get; }

    SceneObject CreatePlayer(SceneObject at);

    void CreateHUD();

    /// <summary>Forgets every reader and writer.</summary>
    void CleanUp();
}
