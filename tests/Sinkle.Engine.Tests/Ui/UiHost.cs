using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Ui;

/// <summary>A headless host with a temporary data folder and a 1080×1920 screen, and UI building shorthands.</summary>
internal sealed class UiHost : IDisposable
{
    private readonly TestHost test = new(utc: new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc), prefix: "sinkle-ui");

    public UiHost(int width = 1080, int height = 1920)
    {
        Host.Screen.Width = width;
        Host.Screen.Height = height;
    }

    public HeadlessHost Host => test.Host;
    public UiSystem Ui => Host.GetSystem<UiSystem>();

    public static RectTransform Element(string name, RectTransform parent, Vector2 size, Vector2 position)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A button with an image, centred at <paramref name="position"/> from the parent's centre.</summary>
    public static Button MakeButton(string name, RectTransform parent, Vector2 position, Vector2? size = null)
    {
        var rt = Element(name, parent, size ?? new Vector2(200, 100), position);
        rt.AddComponent<Image>();
        return rt.AddComponent<Button>();
    }

    public void Dispose() => test.Dispose();
}
