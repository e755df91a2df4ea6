namespace Starsplit.Engine.Raylib;

/// <summary>
/// Whether opening a sound device is worth trying. On Linux with neither a sound server socket
/// nor ALSA device nodes the attempt can only fail, and ALSA would print a page of errors doing so.
/// </summary>
internal static class SoundHardware
{
    private const string AlsaDevices = "/dev/snd";

    public static bool MayExist()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        return Directory.Exists(AlsaDevices) && Directory.EnumerateFileSystemEntries(AlsaDevices, "pcm*").Any();
    }
}
