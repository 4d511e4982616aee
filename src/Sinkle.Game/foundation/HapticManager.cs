using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The five vibration presets, silent while the player has haptics off, and the in-hole feedback whose
/// cooldown also limits the collect sound.
/// </summary>
public sealed class HapticManager : Singleton<HapticManager>
{
    public const string HapticCooldownKey = "haptic_cooldown";
    public const float DefaultHapticCooldown = 0.08f;

    private readonly CooldownMark inHoleCooldown = new();

    public bool isPlayingObjectFallInHoleHaptic => inHoleCooldown.IsSet;

    /// <summary>The device's haptics; a recording stand-in where none is registered.</summary>
    public static IHaptics Device
    {
        get
        {
            var services = GameHost.Require().Services;
            var h = services.TryGet<IHaptics>();
            if (h != null) return h;
            services.SetDefault<IHaptics>(() => new RecordingHaptics());
            return services.Get<IHaptics>();
        }
    }

    public void GiveSuccessFeedback() => Play(HapticPreset.Success);
    public void GiveFailFeedback() => Play(HapticPreset.Failure);
    public void GiveLightFeedback() => Play(HapticPreset.Light);
    public void GiveMediumFeedback() => Play(HapticPreset.Medium);
    public void GiveHeavyFeedback() => Play(HapticPreset.Heavy);

    /// <summary>An object fell into the hole: the collect sound and a light tap, at most once per cooldown.</summary>
    public void PlayObjectInHoleHaptic(bool playSound)
    {
        var ms = (int)(Prefs.GetFloat(HapticCooldownKey, DefaultHapticCooldown) * 1000f);
        if (!inHoleCooldown.TrySet(ms / 1000.0)) return;
        if (playSound) AudioManager.Instance?.PlayAudio(SoundType.CollectItem);
        GiveLightFeedback();
    }

    private static void Play(HapticPreset preset)
    {
        if (GameDataManager.Instance.gameInformation.gameInteractionInfo.isHapticOff) return;
        Device.Play(preset);
    }
}
