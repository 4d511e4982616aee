using Sinkle.Engine.Services;

namespace Sinkle.Game.Foundation.Studio;

/// <summary>The developer panel's haptics entry point, switched by the "Haptic" preference only.</summary>
public sealed class HapticManager : Singleton<HapticManager>
{
    public void GiveHapticFeeback(HapticType type)
    {
        if (!GameConstants.IsHapticOn()) return;
        Foundation.HapticManager.Device.Play((HapticPreset)(int)type);
    }
}
