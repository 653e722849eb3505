using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// The player's sound, vibration and advertising switches, kept across runs, and the haptic pulses
/// that obey the vibration switch. Sound is on while <see cref="Sound"/> is true.
/// </summary>
public sealed class SystemManager : Singleton<SystemManager>
{
    /// <summary>The light impact, the only pulse the game gives.</summary>
    public const int LightImpact = (int)HapticPreset.LightImpact;

    public SaveBoolData isVibration;
    public SaveBoolData isSound;

    /// <summary>Whether the game shows the advertisements the player did not ask for (interstitials and banners).</summary>
    public SaveBoolData isHasAd;

    public SystemManager()
    {
        Log("SystemManager init");
        isVibration = new SaveBoolData("isVibration", true);
        isSound = new SaveBoolData("isSound", true);
        isHasAd = new SaveBoolData("isHasAd", true);
    }

    /// <summary>True while interstitials and banners may be shown; rewarded advertisements are the player's choice and always may.</summary>
    public bool HasAd => isHasAd.Data;

    public void SetHasAd(bool value) => isHasAd.SetValue(value);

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
