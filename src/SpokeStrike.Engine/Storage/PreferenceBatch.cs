namespace SpokeStrike.Engine.Storage;

/// <summary>
/// Holds back the saves of a <see cref="PreferenceStore"/> until it is disposed, then writes every change made
/// meanwhile in one durable save, so a crash keeps all of them or none. Batches may nest; the outermost one saves.
/// </summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly PreferenceStore _store;

    internal PreferenceBatch(PreferenceStore store)
    {
        _store = store;
    }

    public void Dispose() => _store.EndBatch();
}
