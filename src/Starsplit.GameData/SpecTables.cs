using System.Collections.Immutable;
using Starsplit.Protocol.GameData;

namespace Starsplit.GameData;

/// <summary>The seven game-data tables, and the orders in which they are published, packed and cached.</summary>
public static class SpecTables
{
    public static readonly SpecTable Option = SpecTable.Of<ResPacketSpecDataOption>("option", all => all.option, (all, rows) => all.option = rows);
    public static readonly SpecTable Bullet = SpecTable.Of<ResPacketSpecDataBullet>("bullet", all => all.bullet, (all, rows) => all.bullet = rows);
    public static readonly SpecTable Item = SpecTable.Of<ResPacketSpecDataItem>("item", all => all.item, (all, rows) => all.item = rows);
    public static readonly SpecTable Enemy = SpecTable.Of<ResPacketSpecDataEnemy>("enemy", all => all.enemy, (all, rows) => all.enemy = rows);
    public static readonly SpecTable Stage = SpecTable.Of<ResPacketSpecDataStage>("stage", all => all.stage, (all, rows) => all.stage = rows);
    public static readonly SpecTable Wave = SpecTable.Of<ResPacketSpecDataWave>("wave", all => all.wave, (all, rows) => all.wave = rows);
    public static readonly SpecTable Weapon = SpecTable.Of<ResPacketSpecDataWeapon>("weapon", all => all.weapon, (all, rows) => all.weapon = rows);

    /// <summary>The seven in the order the version list publishes them and the game installs them.</summary>
    public static readonly ImmutableArray<SpecTable> All = [Option, Bullet, Item, Enemy, Stage, Wave, Weapon];

    /// <summary>The order of the tables in the all-tables packet.</summary>
    public static readonly ImmutableArray<SpecTable> AllDataOrder = [Bullet, Enemy, Item, Option, Stage, Wave, Weapon];

    /// <summary>The order in which a first offline run fills the cache from the packaged copy.</summary>
    public static readonly ImmutableArray<SpecTable> CacheFillOrder = [Bullet, Enemy, Option, Item, Stage, Wave, Weapon];

    /// <summary>The names of <see cref="All"/>, in its order.</summary>
    public static readonly ImmutableArray<string> Names = [.. All.Select(table => table.Name)];

    public static int Count => All.Length;

    public static SpecTable? Find(string name) => All.FirstOrDefault(table => table.Name == name);
}
