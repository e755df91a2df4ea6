using Starsplit.Engine.Platform;

namespace Starsplit.Art;

/// <summary>Synthesises every sound at start-up and registers it with the sound manager by name.</summary>
public static class SoundCatalog
{
    public const string TitleChime = "title_chime";

    public static void RegisterAll(ISoundManager sound)
    {
        sound.Register(ToneSynth.Chime(TitleChime));
    }
}
