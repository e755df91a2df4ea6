using System.Collections.Immutable;
using Starsplit.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Data;

/// <summary>Tuning constants compiled into the client (the server's option table holds the rest).</summary>
public static class CommonValue
{
    /// <summary>Enemy body scale by size class; the hit radius is a quarter of it.</summary>
    public static readonly ImmutableArray<float> enemySize = [0.2f, 0.25f, 0.35f, 0.45f, 0.55f, 0.6f, 0.65f, 0.7f, 0.75f];

    /// <summary>Font size of an enemy's hit-point label by size class.</summary>
    public static readonly ImmutableArray<float> enemyFontSize = [1.6f, 1.7f, 1.8f, 1.9f, 2.0f, 2.1f, 2.2f];

    public const float heal_delay = 3f;
    public const float heal_amount = 0.03f;
    public const float slow_sight = 0.25f;
    public const float dash_sight = 0.25f;
    public const float slow_amount = 0.5f;
    public const float dash_amount = 0.05f;
    public const float bulk_amount = 0.5f;
    public const float bulk_threshold = 0.5f;

    /// <summary>Buff label by item row index.</summary>
    public static readonly ImmutableArray<string> buff_name =
        ["", "Speed Up", "Power Up", "Double", "Speed Down", "Power Down", "Size Up", "Supporter"];

    /// <summary>Fixed part of a side weapon's attack delay, by side-weapon number.</summary>
    public static readonly ImmutableArray<float> side_weapon_delay = [0f, 4f, 3f, 4f, 5f, 2f];

    /// <summary>Part of a side weapon's attack delay divided by its strength, by side-weapon number.</summary>
    public static readonly ImmutableArray<float> side_weapon_range = [0f, 50f, 30f, 60f, 70f, 40f];

    /// <summary>Player level at which each side weapon is granted.</summary>
    public static readonly ImmutableArray<int> weapon_get_stage = [0, 0, 20, 40, 60, 80];

    public const float gear_trasnform_size = 2f;
    public const float laserDuration = 0.5f;
    public const int energy_max = 50;

    /// <summary>White with alpha 0: a hidden label or sprite.</summary>
    public static readonly Color transparent = new(1f, 1f, 1f, 0f);

    private const int NetworkJewel = 1;
    private const int NetworkMoney = 2;
    private const int NetworkToken = 3;
    private const int NetworkNone = 0;

    /// <summary>The server's item-type number of a currency: jewel 1, money 2, token 3, anything else 0.</summary>
    public static int GetCurrencyNetworkIndex(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.MONEY => NetworkMoney,
        CURRENCY_TYPE.TOKEN => NetworkToken,
        CURRENCY_TYPE.JEWEL => NetworkJewel,
        _ => NetworkNone,
    };
}
