namespace Infrastructure.Services;

/// <summary>Marks what the service locator may hold.</summary>
public interface IService
{
}
