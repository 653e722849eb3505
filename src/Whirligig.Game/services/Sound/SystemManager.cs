using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The player's sound and vibration switches, kept across runs, and the haptic pulses that obey the
/// vibration switch. Sound is on while <see cref="Sound"/> is true.
/// </summary>
public sealed class SystemManager : Singleton<SystemManager>
{
    /// <summary>The light impact, the only pulse the game gives.</summary>
    public const int LightImpact = (int)HapticPreset.LightImpact;

    public SaveBoolData isVibration;
    public SaveBoolData isSound;

    public SystemManager()
    {
        Log("SystemManager init");
        isVibration = new SaveBoolData("isVibration", true);
        isSound = new SaveBoolData("isSound", true);
    }

    /// <summary>True while sound effects may play.</summary>
    public bool Sound => isSound.Data;

    public bool Vibration => isVibration.Data;

    public void SetSound(bool value) => isSound.SetValue(value);

    public void SetSound() => isSound.SetValue(!isSound.Data);

    public void SetVibration(bool value) => isVibration.SetValue(value);

    public void SetVibration() => isVibration.SetValue(!isVibration.Data);

    /// <summary>Plays a haptic preset (by its number) while vibration is on; silent otherwise.</summary>
    public void PlayVibrate(int presetType = LightImpact)
    {
        if (!isVibration.Data) return;
        EngineServices.Haptics?.Play((HapticPreset)presetType);
        Debug.Log("PlayVibrate");
    }
}
