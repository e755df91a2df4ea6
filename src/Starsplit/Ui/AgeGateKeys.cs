using Larkwell.Qo;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Engine.Loop;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>The age panel from the keyboard: while it shows, typed digits go into the age field, and Enter, Space or a pad's A accept.</summary>
public sealed class AgeGateKeys : Component
{
    private static AgeGateKeys? current
    {
        get => HostOwned.current;
        set => HostOwned.current = value;
    }

    public PopupQoGoogleFamiliesPolicy Gate = null!;
    public InputField AgeField = null!;

    /// <summary>The age panel of the running host while it is there.</summary>
    public static AgeGateKeys? Current =>
        current is { IsDestroyed: false } keys && keys.Host == GameHost.Current && !keys.SceneObject.IsDestroyed ? keys : null;

    protected override void OnCreated() => Host.Services.Get<AgeGateKeysState>().current = this;

    protected override void FrameTick()
    {
        if (!Gate.ObjView.ActiveInHierarchy)
        {
            return;
        }
        if (!AgeField.IsFocused)
        {
            AgeField.ActivateInputField();
        }
        if (Gate.ButtonAccept.IsLive && Gate.ButtonAccept.IsInteractable() && Host.Input.ConsumePress(InputKeys.Confirm))
        {
            Gate.ButtonAccept.Press();
        }
    }

    private static AgeGateKeysState HostOwned => HostState.Get<AgeGateKeysState>();

    // What one game host keeps of this type; see HostState.
    private sealed class AgeGateKeysState
    {
        public AgeGateKeys? current;
    }
}
