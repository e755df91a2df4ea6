using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// The slide-out side menu with the settings and collection buttons. The menu button slides it
/// out and back; it slides back by itself when a stage starts.
/// </summary>
public sealed class MenuUI : Component
{
    public const float SlideSeconds = 1f;
    public const int CheatMoney = 1000;
    public const int CheatJewels = 100;

    /// <summary>How far the menu slides out.</summary>
    public static readonly float layoutWidth = 132f;

    public float origin;
    public RectTransform root = null!;
    public SceneObject touchBlock = null!;

    /// <summary>True while the menu is slid out.</summary>
    public bool hided;

    public void Show() => SlideTo(origin + layoutWidth);

    public void Hide() => SlideTo(origin);

    public void OnMenuButtonEvent()
    {
        SoundSFX.Play(SoundName.lobby_menu_button_sfx);
        bool wasOut = hided;
        hided = !hided;
        if (wasOut)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void OnSettingButtonEvent() => OpenFromMenu(PopupType.PopupSetting);

    public void OnCollectionButtonEvent() => OpenFromMenu(PopupType.PopupCollection);

    /// <summary>Debugging aid: a level, money and jewels. Does nothing unless the developer setting is on.</summary>
    public void OnLevelCheatButton()
    {
        if (!DeveloperSettings.LevelCheat)
        {
            return;
        }
        PlayerDataManager progress = PlayerDataManager.Instance;
        progress.AddLevel();
        progress.AddCurrency(CURRENCY_TYPE.MONEY, CheatMoney);
        progress.AddCurrency(CURRENCY_TYPE.JEWEL, CheatJewels);
    }

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (hided)
        {
            hided = false;
            Hide();
        }
    }

    protected override void OnCreated()
    {
        touchBlock.SetActive(false);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_STAGE, OnStartStage, SubscriptionLifetime.UntilDestroyed);
    }

    protected override void OnFirstTick() => origin = root.AnchoredPosition.X;

    private void OpenFromMenu(PopupType type)
    {
        SoundSFX.Play(SoundName.lobby_menu_button_sfx);
        PopupManager manager = PopupManager.Instance;
        manager.CloseAllPopup(false);
        manager.Open(type, enableBackCloseButton: true, enableOverlapPopup: true, enableBlocking: true);
        OnMenuButtonEvent();
    }

    private void SlideTo(float x)
    {
        Host.Tweens.Kill(root);
        root.AnchorMove(new Vector2(x, root.AnchoredPosition.Y), SlideSeconds).SetEase(Ease.OutQuart);
    }
}
