namespace Starsplit.Server.Storage;

/// <summary>What a login tells about a device.</summary>
public sealed record PlayerSignIn(
    string DeviceId,
    string Platform,
    string UserVersion,
    string OneSignalPlayerId,
    DateTimeOffset At);
