namespace Starsplit.Art.Audio;

/// <summary>Effects played by index through <see cref="SoundSFX"/>.</summary>
public enum SFXIndex
{
    Blank = 0,
}
