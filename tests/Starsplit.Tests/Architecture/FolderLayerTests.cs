using System.Reflection;
using NetArchTest.Rules;
using Starsplit.Core;

namespace Starsplit.Tests.Architecture;

/// <summary>The game's folders stand in one order: each uses only those below it.</summary>
public sealed class FolderLayerTests
{
    // Bottom up, as docs/ARCHITECTURE.md explains; the last is the root namespace (the boot).
    public static readonly string[] Order =
    [
        "Starsplit.Core", "Starsplit.Sdk", "Starsplit.Util", "Starsplit.Net", "Starsplit.Data", "QoXPM", "Larkwell",
        "Starsplit.Art", "Starsplit.Widgets", "Starsplit.Platform", "Starsplit.Battle", "Starsplit.Ui",
        "Starsplit.Autopilot", "Starsplit.Scenes", "Starsplit",
    ];

    private static readonly Assembly Game = typeof(EventManager).Assembly;

    public static TheoryData<string> Layers()
    {
        var rows = new TheoryData<string>();
        foreach (string layer in Order[..^1])
        {
            rows.Add(layer);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_folder_uses_no_folder_above_it(string layer)
    {
        string[] above = Above(layer);

        TestResult result = Types.InAssembly(Game).That().ResideInNamespace(layer).ShouldNot().HaveDependencyOnAny(above).GetResult();

        Assert.True(result.IsSuccessful, $"{layer} uses a folder above it in: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void Every_type_of_the_game_lies_in_a_folder_of_the_order()
    {
        var strays = Game.GetTypes().Where(t => t.Namespace is { } ns && LayerOf(ns) is null).Select(t => t.FullName).ToList();

        Assert.Empty(strays);
    }

    // A layer's own name and its sub-namespaces; the root holds only the types right in "Starsplit".
    private static string? LayerOf(string ns) =>
        ns == "Starsplit" ? "Starsplit" : Order[..^1].FirstOrDefault(l => ns == l || ns.StartsWith(l + ".", StringComparison.Ordinal));

    // The root's types are named one by one: its namespace is the prefix of every other.
    private static string[] Above(string layer)
    {
        int rank = Array.IndexOf(Order, layer);
        var higher = Order[(rank + 1)..^1].ToList();
        higher.AddRange(Game.GetTypes().Where(t => t.Namespace == "Starsplit" && !t.IsNested).Select(t => t.FullName!));
        return higher.ToArray();
    }
}
