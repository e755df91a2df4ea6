using Starsplit.Engine.Audio;

namespace Starsplit.Art.Audio;

/// <summary>How one named clip is made, and the cap group it plays in (null: its own name).</summary>
public sealed record ClipRecipe(string Name, Func<AudioClip> Build, string? Group = null);
