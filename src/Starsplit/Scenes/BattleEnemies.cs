using Starsplit.Battle;

namespace Starsplit.Scenes;

/// <summary>The battle objects of enemies and items, as built under the battle root.</summary>
public sealed record BattleEnemies(EnemySpawner Spawner, ItemSpawner Items, BuffTimer Buffs, IReadOnlyList<Wall> Walls);
