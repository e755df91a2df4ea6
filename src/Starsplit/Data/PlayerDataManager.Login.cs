using Starsplit.Protocol.Packets;
using Starsplit.Sdk;
using Starsplit.Util;

namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    public const string KeyClientToken = "client_token_key";
    public const string KeyDevice = "Device";

    /// <summary>The bearer token of this run; null until read or received.</summary>
    public static string? client_token
    {
        get => HostOwned.client_token;
        set => HostOwned.client_token = value;
    }

    /// <summary>The device identifier, cached; empty until first asked for.</summary>
    public static string deviceID
    {
        get => HostOwned.deviceID;
        set => HostOwned.deviceID = value;
    }

    private LoginSession? session;

    /// <summary>The login of this run.</summary>
    public LoginSession Session => session ??= new LoginSession(this);

    /// <summary>The user number from the last login answer; 0 before.</summary>
    public int uid
    {
        get => Session.uid;
        set => Session.uid = value;
    }

    /// <summary>How the login of this run ended.</summary>
    public LoginState LoginState => Session.LoginState;

    /// <summary>Sends the login request; its answer starts the online path, its failure the offline one.</summary>
    public void Login() => Session.Login();

    /// <summary>Login answered (<see cref="LoginSession.OnLoginCallback"/>): keeps the token, checks the tables, loads the progress.</summary>
    public void OnLoginCallback(ResPacketLogin? res) => Session.OnLoginCallback(res);

    /// <summary>Login failed or timed out: the offline start-up path.</summary>
    public void OnFail(ResPacketLogin? res) => Session.OnFail(res);

    /// <summary>The token of this run; before any login answer, the one stored by an earlier run (empty when none).</summary>
    public string GetClientToken() => Session.GetClientToken();

    public int GetUID() => uid;

    /// <summary>The device identifier: stored under "Device", taken from the platform the first time.</summary>
    public string GetDeviceID() => Session.GetDeviceID();

    partial void StartPushService() => PushNotifications.Start(GameSettings.PushAppID);

    partial void RequestLogin() => Login();

    // A new run (a new manager) starts without the cached token and device id.
    private static void ResetRunState()
    {
        client_token = null;
        deviceID = "";
    }
}
