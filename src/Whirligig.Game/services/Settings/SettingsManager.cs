using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The player's settings beyond the sound and vibration switches (<see cref="SystemManager"/>):
/// music, the loudness of effects and music, reduced motion, full screen and where the window
/// was. Each is a saved value; a stored loudness outside 0 to 1 (an edited save) is logged and
/// read as the default, and the stored value is left alone until the player changes it.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    public const float DefaultSoundVolume = 0.8f;
    public const float DefaultMusicVolume = 0.3f;

    public SaveBoolData isMusic;
    public SaveFloatData soundVolume;
    public SaveFloatData musicVolume;
    public SaveBoolData isReduceMotion;
    public SaveBoolData isFullScreen;

    /// <summary>The window's last size and position in screen pixels; a width of 0 means never kept.</summary>
    public SaveIntData windowX, windowY, windowWidth, windowHeight;

    public SettingsManager()
    {
        isMusic = new SaveBoolData("isMusic", true);
        soundVolume = new SaveFloatData("soundVolume", DefaultSoundVolume);
        musicVolume = new SaveFloatData("musicVolume", DefaultMusicVolume);
        isReduceMotion = new SaveBoolData("isReduceMotion", false);
        isFullScreen = new SaveBoolData("isFullScreen", false);
        windowX = new SaveIntData("windowX", 0);
        windowY = new SaveIntData("windowY", 0);
        windowWidth = new SaveIntData("windowWidth", 0);
        windowHeight = new SaveIntData("windowHeight", 0);
        CheckVolume(soundVolume, DefaultSoundVolume);
        CheckVolume(musicVolume, DefaultMusicVolume);
        Application.reduceMotion = isReduceMotion.Data;
        Screen.fullScreen = isFullScreen.Data;
    }

    public bool Music => isMusic.Data;

    public float SoundVolume => Loudness(soundVolume, DefaultSoundVolume);

    public float MusicVolume => Loudness(musicVolume, DefaultMusicVolume);

    public bool ReduceMotion => isReduceMotion.Data;

    public bool FullScreen => isFullScreen.Data;

    public void SetMusic(bool value)
    {
        isMusic.SetValue(value);
        ApplyAudio();
    }

    public void SetSoundVolume(float value)
    {
        soundVolume.SetValue(Clamp(value));
        ApplyAudio();
    }

    public void SetMusicVolume(float value)
    {
        musicVolume.SetValue(Clamp(value));
        ApplyAudio();
    }

    public void SetReduceMotion(bool value)
    {
        isReduceMotion.SetValue(value);
        Application.reduceMotion = value;
    }

    /// <summary>Kept here; the host switches the window (and tells <see cref="Screen.fullScreen"/>).</summary>
    public void SetFullScreen(bool value)
    {
        isFullScreen.SetValue(value);
        Screen.fullScreen = value;
    }

    /// <summary>Keeps the window's place, for the next start.</summary>
    public void KeepWindow(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        windowX.SetValue(x);
        windowY.SetValue(y);
        windowWidth.SetValue(width);
        windowHeight.SetValue(height);
    }

    /// <summary>The audio device follows the settings: effects loudness (off while sound is off) and the music.</summary>
    public void ApplyAudio()
    {
        var audio = EngineServices.Audio;
        if (audio == null) return;
        audio.SetEffectsVolume(SystemManager.Instance.Sound ? SoundVolume : 0f);
        string? tune = SoundCues.MusicClip();
        if (isMusic.Data && MusicVolume > 0f && tune != null) audio.PlayMusic(tune, MusicVolume);
        else audio.StopMusic();
    }

    private static float Loudness(SaveFloatData value, float fallback)
    {
        float v = value.Data;
        return v >= 0f && v <= 1f ? v : fallback;
    }

    private void CheckVolume(SaveFloatData value, float fallback)
    {
        float v = value.Data;
        if (v >= 0f && v <= 1f) return;
        WarnLog("saved loudness " + value.saveKey + " is " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", outside 0 to 1; using " + fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static float Clamp(float v) => v >= 0f ? (v <= 1f ? v : 1f) : 0f;
}
