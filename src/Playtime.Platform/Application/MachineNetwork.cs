/*
 * Judges by the state of the local interfaces alone, so true does not prove that the internet can
 * be reached.
 */
using System.Net.NetworkInformation;

namespace Playtime.Platform.Application;

/// <summary>Whether this machine has a network connection: a non-loopback interface that is up.</summary>
public static class MachineNetwork
{
    public static bool IsAvailable()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                // Loopback reaches only this machine, so it proves no connection.
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                return true;
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            // A failed query counts as no network.
            return false;
        }
    }
}
