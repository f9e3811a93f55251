/*
 * Answers from the override when one is set, otherwise from the system's network interfaces, asked
 * anew at each read.
 */
using System;
using System.Net.NetworkInformation;

namespace Host;

/// <summary>Whether the machine reports a network to reach the internet through; tests fix the answer.</summary>
public static class HostNetwork
{
    private static readonly RuntimeLocal<Func<bool>?> reachabilityOverride = new();

    public static bool IsInternetReachable
    {
        get
        {
            // Called outside the try, so an exception from the override reaches the caller.
            if (ReachabilityOverride is { } fixedAnswer)
            {
                return fixedAnswer();
            }
            try
            {
                // True once an interface other than loopback or tunnel is up; no server is
                // contacted, so a request can still fail.
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// Null hands the answer back to the machine.
    /// </summary>
    public static Func<bool>? ReachabilityOverride
    {
        get => reachabilityOverride.Value;
        set => reachabilityOverride.Value = value;
    }
}
