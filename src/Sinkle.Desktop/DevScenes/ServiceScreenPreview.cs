using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;

namespace Sinkle.Desktop.DevScenes;

/// <summary>Developer view (--service-screen): asks a platform service for its own screen over the game, as the game will.</summary>
public sealed class ServiceScreenPreview
{
    private readonly GameHost host;
    private readonly string screen;
    private bool opened;

    public ServiceScreenPreview(GameHost host, string screen)
    {
        this.host = host;
        this.screen = screen;
    }

    /// <summary>Once a frame, until the screen has been asked for.</summary>
    public void Update()
    {
        if (opened) return;
        if (screen == "permission")
        {
            host.Services.Get<ILocalNotifications>().RequestPermission();
            opened = true;
            return;
        }
        // a video takes a moment to load
        var ads = host.Services.Get<IAds>();
        if (!ads.IsRewardedVideoAvailable) return;
        ads.ShowRewardedVideo("dev_preview");
        opened = true;
    }
}
