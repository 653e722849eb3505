using System.Collections.Generic;
using System.Globalization;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The settings: sound effects and music, each on or off with its loudness in tenths; haptics;
/// reduced motion; full screen; the save folder with a button that copies its path; export and
/// import of the save; and reset progress, which asks first. Every switch is a saved value and
/// takes effect at once.
/// </summary>
public sealed class UISetting : BaseUI
{
    public const string OnKey = "Settings_On";
    public const string OffKey = "Settings_Off";
    public const float VolumeStep = 0.1f;

    public Button? btnSound, btnMusic, btnHaptics, btnMotion, btnFullScreen;
    public Image? soundBar, musicBar;
    public Text? lb_soundVolume, lb_musicVolume, lb_savePath;

    /// <summary>The faces of a switch that is on and one that is off.</summary>
    public Sprite? onFace, offFace;

    public static string getPath() => "UI/UISetting";

    public override void OnShow<K>(List<K> args) => Refresh();

    public override void OnClick(string name)
    {
        var system = SystemManager.Instance;
        var settings = SettingsManager.Instance;
        switch (name)
        {
            case "btnSound":
                system.SetSound();
                settings.ApplyAudio();
                break;
            case "btnSoundDown": settings.SetSoundVolume(Step(settings.SoundVolume, -1)); break;
            case "btnSoundUp": settings.SetSoundVolume(Step(settings.SoundVolume, 1)); break;
            case "btnMusic": settings.SetMusic(!settings.Music); break;
            case "btnMusicDown": settings.SetMusicVolume(Step(settings.MusicVolume, -1)); break;
            case "btnMusicUp": settings.SetMusicVolume(Step(settings.MusicVolume, 1)); break;
            case "btnHaptics":
                system.SetVibration();
                // a pulse to feel what was switched on
                system.PlayVibrate();
                break;
            case "btnMotion": settings.SetReduceMotion(!settings.ReduceMotion); break;
            case "btnFullScreen": settings.SetFullScreen(!settings.FullScreen); break;
            case "btnCopyPath":
                var archive = EngineServices.Archive;
                if (archive != null)
                {
                    Application.CopyToClipboard(archive.SaveFolder);
                    UIMessage.Show(LanguageConfig.GetText("Settings_PathCopied"));
                }
                break;
            case "btnExport":
                SaveActions.Export(out string exported);
                UIMessage.Show(exported);
                break;
            case "btnImport":
                UIMessage.Show(LanguageConfig.GetText("Settings_ImportHint"));
                break;
            case "btnReset":
                UIConfirm.Ask("Reset_Title", "Reset_Body", "Reset_Yes", ResetNow);
                break;
            default:
                base.OnClick(name);
                return;
        }
        Refresh();
    }

    /// <summary>The loudness one step up or down, kept on whole tenths.</summary>
    public static float Step(float volume, int direction)
        => System.MathF.Round(System.Math.Clamp(volume + direction * VolumeStep, 0f, 1f) * 10f) / 10f;

    private static void ResetNow()
    {
        SaveActions.ResetProgress(out string message);
        if (!string.IsNullOrEmpty(message)) SaveActions.NoticeAfterRestart(message);
    }

    /// <summary>Shows every switch and loudness as it is now.</summary>
    public void Refresh()
    {
        var system = SystemManager.Instance;
        var settings = SettingsManager.Instance;
        ShowSwitch(btnSound, system.Sound);
        ShowSwitch(btnMusic, settings.Music);
        ShowSwitch(btnHaptics, system.Vibration);
        ShowSwitch(btnMotion, settings.ReduceMotion);
        ShowSwitch(btnFullScreen, settings.FullScreen);
        ShowVolume(soundBar, lb_soundVolume, settings.SoundVolume, system.Sound);
        ShowVolume(musicBar, lb_musicVolume, settings.MusicVolume, settings.Music);
        if (lb_savePath != null)
        {
            var archive = EngineServices.Archive;
            lb_savePath.text = archive != null ? archive.SaveFolder : LanguageConfig.GetText("Settings_NoSaveFile");
        }
    }

    private void ShowSwitch(Button? button, bool on)
    {
        if (button == null) return;
        var sprite = on ? onFace : offFace;
        if (button.targetGraphic is Image face && sprite != null) face.sprite = sprite;
        var caption = button.transform.Find("lb")?.gameObject.GetComponent<LanguageComponent>();
        if (caption == null) return;
        caption.key = on ? OnKey : OffKey;
        caption.SetContext();
    }

    private static void ShowVolume(Image? bar, Text? label, float volume, bool on)
    {
        if (bar != null)
        {
            bar.fillAmount = volume;
            var c = bar.color;
            bar.color = new Color(c.r, c.g, c.b, on ? 1f : 0.35f);
        }
        if (label == null) return;
        // "80%", written in place: the form redraws it on every showing and every click
        System.Span<char> percent = stackalloc char[16];
        ((int)System.MathF.Round(volume * 100f)).TryFormat(percent, out int n, default, CultureInfo.InvariantCulture);
        percent[n++] = '%';
        label.SetText(percent.Slice(0, n));
    }
}
