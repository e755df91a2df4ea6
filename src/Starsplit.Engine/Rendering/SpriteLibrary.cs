/*
 * Finds sprite assets by name or by id. Register fills both indexes and keeps the bake function
 * without running it.
 */
using System.Numerics;

namespace Starsplit.Engine.Rendering;

/// <summary>Every sprite the game can draw, registered by name.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteAsset> byName = new();
    private readonly List<SpriteAsset> byId = new();

    public IReadOnlyList<SpriteAsset> All => byId;

    public SpriteAsset Register(string name, int width, int height, Func<PixelImage> bake, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (byName.TryGetValue(name, out var existing))
        {
            // The first registration wins and later arguments are ignored, which lets each
            // ParticleEmitter register the soft dot again.
            return existing;
        }
        // The id is the asset's index in byId, so removing or reordering entries would break
        // lookups by id.
        var asset = new SpriteAsset(byId.Count, name, width, height, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f), bake);
        byName[name] = asset;
        byId.Add(asset);
        return asset;
    }

    public SpriteAsset Get(string name) =>
        byName.TryGetValue(name, out var asset) ? asset : throw new KeyNotFoundException($"No sprite named '{name}'.");

    public bool TryGet(string name, out SpriteAsset asset) => byName.TryGetValue(name, out asset!);

    public SpriteAsset Get(int id) => byId[id];
}
