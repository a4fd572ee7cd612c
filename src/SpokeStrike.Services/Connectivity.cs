using System.Net.NetworkInformation;

namespace SpokeStrike.Services;

/// <summary>Whether the internet is reachable, as the operating system sees it: some network interface is up and is not loopback.</summary>
public sealed class Connectivity
{
    /// <summary>Makes the game behave as if offline, so the offline paths can be played and tested.</summary>
    public bool ForceOffline { get; set; }

    /// <summary>Asks the operating system each time; cheap enough for event reports, not for every frame.</summary>
    public bool IsReachable => !ForceOffline && AnyInterfaceUp();

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (adapter.OperationalStatus == OperationalStatus.Up && adapter.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
