using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Sdk;
using Starsplit.Util;

namespace Starsplit.Ui;

/// <summary>The modal loading cover, the input switch and app pause and resume.</summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    public UIModalLoading? modalLoading;
    public bool IsModalLoading;
    public bool IsAppPause;
    public static string AdvertisingID
    {
        get => HostOwned.AdvertisingID;
        set => HostOwned.AdvertisingID = value;
    }
    public bool IsInit;

    /// <summary>The creation time, then the UTC time of the last pause.</summary>
    public DateTime appPauseLastTime;

    /// <summary>The input dispatcher switched off by <see cref="DisableEventSystem"/>.</summary>
    public UiSystem? currentEventSystem;

    public static bool IsNotchScreen() => false;

    public void ShowLoading()
    {
        if (!IsModalLoading)
        {
            IsModalLoading = true;
            modalLoading?.FadeIn(null);
        }
    }

    public void HideLoading()
    {
        if (IsModalLoading)
        {
            IsModalLoading = false;
            modalLoading?.FadeOut(null);
        }
    }

    public void DisableEventSystem()
    {
        currentEventSystem = Host.Ui;
        currentEventSystem.Enabled = false;
    }

    public void EnableEventSystem()
    {
        if (currentEventSystem is not null)
        {
            currentEventSystem.Enabled = true;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        appPauseLastTime = Host.Platform.Clock.Now;
        InstallAttribution.SetDeveloperKey(GameSettings.AttributionDevKey);
        InstallAttribution.SetCustomerUserId(PlayerDataManager.Instance.GetDeviceID());
        InstallAttribution.SetAppId(GameSettings.BundleName);
        InstallAttribution.Init(GameSettings.AttributionDevKey);
        AdvertisingId.Request(id => AdvertisingID = id);
        Subscribe(() => Host.ApplicationPause += OnApplicationPause,
            () => Host.ApplicationPause -= OnApplicationPause, SubscriptionLifetime.UntilDestroyed);
    }

    protected override void OnFirstTick() => IsInit = true;

    // Nothing reaches the server on pause or resume; the progress saves itself on the same pause.
    private void OnApplicationPause(bool paused)
    {
        if (!IsInit)
        {
            return;
        }
        if (paused)
        {
            appPauseLastTime = Host.Platform.Clock.UtcNow;
            IsAppPause = true;
        }
        else if (IsAppPause)
        {
            IsAppPause = false;
        }
    }

    private static UIManagerState HostOwned => HostState.Get<UIManagerState>();

    // What one game host keeps of this type; see HostState.
    private sealed class UIManagerState
    {
        public string AdvertisingID = "";
    }
}
