using System.Globalization;
using Starsplit.Net;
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

    /// <summary>The user number from the last login answer; 0 before.</summary>
    public int uid;

    /// <summary>How the login of this run ended.</summary>
    public LoginState LoginState { get; private set; } = LoginState.Pending;

    /// <summary>Sends the login request; its answer starts the online path, its failure the offline one.</summary>
    public void Login()
    {
        LoginState = LoginState.Pending;
        NetRequestLogin.Request(OnLoginCallback, OnFail);
    }

    /// <summary>
    /// Login answered: keeps the token, starts the game-data version check and loads the progress.
    /// An answer without its data cannot be used and runs the offline path instead.
    /// </summary>
    public void OnLoginCallback(ResPacketLogin? res)
    {
        if (res?.data is not { } data)
        {
            Log.WriteLine("warning: the login answer holds no data; starting offline");
            OnFail(null);
            return;
        }
        string stored = ReadStoredToken();
        if (stored.Length == 0 || stored != data.token)
        {
            Preferences.SetString(KeyClientToken, Utility.Encrypt(data.token, crk));
        }
        client_token = data.token;
        NetworkManager.Instance.token = client_token;
        LoginState = LoginState.Online;
        isInited = true;
        LoadSpecDataVersion();
        LoadGamePlayData();
        if (int.TryParse(data.user.uid, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            uid = number;
        }
    }

    /// <summary>Login failed or timed out: the offline start-up path.</summary>
    public void OnFail(ResPacketLogin? res)
    {
        if (LoginState == LoginState.Pending)
        {
            LoginState = LoginState.Offline;
        }
        InitLocal();
    }

    /// <summary>The token of this run; before any login answer, the one stored by an earlier run (empty when none).</summary>
    public string GetClientToken() => client_token ??= ReadStoredToken();

    public int GetUID() => uid;

    /// <summary>The device identifier: stored under "Device", taken from the platform the first time.</summary>
    public string GetDeviceID()
    {
        if (deviceID.Length == 0)
        {
            deviceID = Preferences.GetString(KeyDevice);
        }
        if (deviceID.Length == 0)
        {
            deviceID = Host.Platform.Device.DeviceId;
            Preferences.SetString(KeyDevice, deviceID);
        }
        return deviceID;
    }

    partial void StartPushService() => PushNotifications.Start(GameSettings.PushAppID);

    partial void RequestLogin() => Login();

    // The token is kept encrypted like the progress, so the store never holds it in the clear.
    private string ReadStoredToken()
    {
        string stored = Preferences.GetString(KeyClientToken);
        if (stored.Length > 0 && TryDecrypt(stored, out string? token))
        {
            return token;
        }
        if (stored.Length > 0)
        {
            Log.WriteLine("warning: the stored server token cannot be read; the next login replaces it");
        }
        return "";
    }

    // A new run (a new manager) starts without the cached token and device id.
    private static void ResetRunState()
    {
        client_token = null;
        deviceID = "";
    }
}
