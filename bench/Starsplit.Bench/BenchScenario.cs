namespace Starsplit.Bench;

/// <summary>A benchmark scene: its groups, which tag pairs never touch, and whether handlers take stays.</summary>
public sealed record BenchScenario(string Name, BenchGroup[] Groups, (string, string)[] Disabled, bool CountStays)
{
    /// <summary>Thousands of bullets among a few hundred enemies and items, tags filtered as in a battle.</summary>
    public static BenchScenario Game { get; } = new(
        "game",
        new BenchGroup[] { new("bullet", 2700, 0.01f, 1.5f), new("enemy", 250, 0.03f, 0.3f), new("item", 50, 0.03f, 0.5f) },
        new[] { ("bullet", "bullet"), ("bullet", "item"), ("item", "item"), ("enemy", "item"), ("wall", "wall") },
        CountStays: false);

    /// <summary>A crowded field where nearly every object touches others and every callback is delivered.</summary>
    public static BenchScenario Stress { get; } = new(
        "stress",
        new BenchGroup[] { new("bullet", 1800, 0.01f, 1.5f), new("enemy", 900, 0.03f, 0.3f), new("item", 300, 0.025f, 0.5f) },
        new[] { ("bullet", "bullet"), ("bullet", "item"), ("item", "item"), ("wall", "wall") },
        CountStays: true);
}
