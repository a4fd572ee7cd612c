namespace Infrastructure.Services;

/// <summary>
/// The service locator: one slot per service interface for the whole process. The slots belong to the types, so the
/// container itself holds nothing and registering again replaces what was there.
/// </summary>
public sealed class AllServices
{
    private static AllServices? _instance;

    public static AllServices Container => _instance ??= new AllServices();

    public void RegisterSingle<TService>(TService implementation) where TService : class, IService =>
        Implementation<TService>.ServiceInstance = implementation;

    /// <summary>What is registered for the interface, or null.</summary>
    public TService? Single<TService>() where TService : class, IService => Implementation<TService>.ServiceInstance;

    private static class Implementation<TService> where TService : class, IService
    {
        public static TService? ServiceInstance;
    }
}
