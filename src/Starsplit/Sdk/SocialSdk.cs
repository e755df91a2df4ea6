namespace Starsplit.Sdk;

/// <summary>Stand-in for the social SDK: initialising it with its defaults is all the game does.</summary>
public static class SocialSdk
{
    public static bool IsInitialised { get; private set; }

    public static void Init() => IsInitialised = true;
}
