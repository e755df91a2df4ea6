using Starsplit.Core;

namespace Starsplit.Sdk;

/// <summary>Stand-in for the social SDK: initialising it with its defaults is all the game does.</summary>
public static class SocialSdk
{
    public static bool IsInitialised
    {
        get => HostOwned.IsInitialised;
        private set => HostOwned.IsInitialised = value;
    }

    public static void Init() => IsInitialised = true;

    private static SocialSdkState HostOwned => HostState.Get<SocialSdkState>();

    // What one game host keeps of this type; see HostState.
    private sealed class SocialSdkState
    {
        public bool IsInitialised;
    }
}
