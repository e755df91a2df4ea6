using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Hud;

/// <summary>The HUD figure of a running buff: its icon, its name and a gauge that drains with its time.</summary>
public sealed class BuffFigure : Component
{
    public const string TemplateName = "BuffFigure";

    public Image gauge = null!;
    public Image icon = null!;
    public Label desc = null!;
    public Buff? buff;

    /// <summary>Icon of each item row index.</summary>
    public string[] buffImages = Array.Empty<string>();

    /// <summary>Gauge sprite of a positive buff (0) and of a negative one (1).</summary>
    public string[] gaugeImages = Array.Empty<string>();

    /// <summary>Plate under the icon for a positive buff (0) and a negative one (1); none leaves it as it is.</summary>
    public Image? iconPlate;
    public string[] iconPlateImages = Array.Empty<string>();

    public Color txt_pos = Color.White;
    public Color txt_neg = Color.White;

    private EventSubscription? endGame;

    public void Init(Buff buff)
    {
        this.buff = buff;
        Drop(endGame);
        endGame = EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, SubscriptionLifetime.WhileActive);
        bool positive = buff.isPositive();
        if (buff.index >= 0 && buff.index < buffImages.Length)
        {
            icon.Sprite = buffImages[buff.index];
        }
        Pick(gauge, gaugeImages, positive);
        if (iconPlate is not null)
        {
            Pick(iconPlate, iconPlateImages, positive);
        }
        desc.Text = buff.index >= 0 && buff.index < CommonValue.buff_name.Length ? CommonValue.buff_name[buff.index] : "";
        desc.Color = positive ? txt_pos : txt_neg;
        gauge.FillAmount = 1f - buff.GetProportionTimeLapsed();
    }

    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param) => Host.Pools.Despawn(SceneObject);

    protected override void PhysicsTick()
    {
        if (buff is not null)
        {
            gauge.FillAmount = 1f - buff.deltaTime / buff.duration;
        }
    }

    private static void Pick(Image image, string[] sprites, bool positive)
    {
        int entry = positive ? 0 : 1;
        if (entry < sprites.Length)
        {
            image.Sprite = sprites[entry];
        }
    }
}
