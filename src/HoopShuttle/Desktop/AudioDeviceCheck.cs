namespace HoopShuttle.Desktop;

/// <summary>
/// Guesses, without opening anything, whether this machine has somewhere to send sound. On Linux with no
/// sound card and no sound server, opening the device only fills standard error with the sound library's
/// complaints before failing, so the game goes silent straight away instead.
/// </summary>
internal static class AudioDeviceCheck
{
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        return HasSoundServer() || HasSoundCard();
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private static bool HasSoundCard()
    {
        try
        {
            // Without the file the kernel has no sound driver at all.
            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
