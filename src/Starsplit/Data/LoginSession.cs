using System.Globalization;
using Starsplit.Engine.Platform;
using Starsplit.Net;
using Starsplit.Protocol.Packets;
using Starsplit.Util;

namespace Starsplit.Data;

/// <summary>
/// The login of one run: the request with the device id, the bearer token it brings (kept
/// encrypted in the store) and the start-up path its answer or failure begins.
/// </summary>
public sealed class LoginSession
{
    private readonly PlayerDataManager owner;

    public LoginSession(PlayerDataManager owner) => this.owner = owner;

    /// <summary>The user number from the last login answer; 0 before.</summary>
    public int uid;

    /// <summary>How the login of this run ended.</summary>
    public LoginState LoginState { get; private set; } = LoginState.Pending;

    private IPreferenceStore Preferences => owner.Host.Platform.Preferences;

    private static TextWriter Log => PlayerDataManager.Log;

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
            Preferences.SetString(PlayerDataManager.KeyClientToken, Utility.Encrypt(data.token, PlayerDataManager.crk));
        }
        PlayerDataManager.client_token = data.token;
        NetworkManager.Instance.token = PlayerDataManager.client_token;
        LoginState = LoginState.Online;
        owner.isInited = true;
        owner.LoadSpecDataVersion();
        owner.LoadGamePlayData();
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
        owner.InitLocal();
    }

    /// <summary>The token of this run; before any login answer, the one stored by an earlier run (empty when none).</summary>
    public string GetClientToken() => PlayerDataManager.client_token ??= ReadStoredToken();

    /// <summary>The device identifier: stored under "Device", taken from the platform the first time.</summary>
    public string GetDeviceID()
    {
        if (PlayerDataManager.deviceID.Length == 0)
        {
            PlayerDataManager.deviceID = Preferences.GetString(PlayerDataManager.KeyDevice);
        }
        if (PlayerDataManager.deviceID.Length == 0)
        {
            PlayerDataManager.deviceID = owner.Host.Platform.Device.DeviceId;
            Preferences.SetString(PlayerDataManager.KeyDevice, PlayerDataManager.deviceID);
        }
        return PlayerDataManager.deviceID;
    }

    // The token is kept encrypted like the progress, so the store never holds it in the clear.
    private string ReadStoredToken()
    {
        string stored = Preferences.GetString(PlayerDataManager.KeyClientToken);
        if (stored.Length > 0 && ProgressStore.TryDecrypt(stored, out string? token))
        {
            return token;
        }
        if (stored.Length > 0)
        {
            Log.WriteLine("warning: the stored server token cannot be read; the next login replaces it");
        }
        return "";
    }
}
