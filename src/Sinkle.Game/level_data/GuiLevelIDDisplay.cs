using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelData;

public enum ScreenPosition { TopLeft, TopCenter, TopRight, MiddleLeft, MiddleCenter, MiddleRight, BottomLeft, BottomCenter, BottomRight }

/// <summary>
/// The developer's label of the level being played: its id (green when it comes from the packaged list) and
/// the list's id in brackets. Debug builds only; elsewhere its object switches itself off.
/// </summary>
public sealed class GuiLevelIDDisplay : Component
{
    public static readonly Color FallbackColour = Color.FromHex("#4CD964");

    public Text? label;
    public float fontSize = 20f;
    public ScreenPosition position = ScreenPosition.BottomCenter;

    private string? shownLevel, shownList;
    private bool shownFallback;

    protected override void Awake()
    {
        if (!LevelDataSeams.ShowDebugUI()) Owner.SetActive(false);
    }

    protected override void Update()
    {
        var loader = LevelDataLoader.Instance;
        var level = loader?.currentLevelInfo?.id;
        var list = loader?.levelsInfo?.id;
        if (label == null) return;
        if (level == null || list == null)
        {
            label.Value = "";
            return;
        }
        bool fallback = loader!.levelInFallBack;
        // the text is only rebuilt when it changes
        if (level == shownLevel && list == shownList && fallback == shownFallback) return;
        (shownLevel, shownList, shownFallback) = (level, list, fallback);
        label.Value = Text(level, list, fallback);
    }

    /// <summary>Two lines: the level id (green from the packaged list) and "[list id]".</summary>
    public static string Text(string level, string list, bool fallback) =>
        (fallback ? $"<color={FallbackColour.ToHex()}>{level}</color>" : level) + "\n[" + list + "]";

    /// <summary>The text alignment of a screen position.</summary>
    public static Alignment GetTextAnchor(ScreenPosition p) => p switch
    {
        ScreenPosition.TopCenter => Alignment.UpperCenter,
        ScreenPosition.TopRight => Alignment.UpperRight,
        ScreenPosition.MiddleLeft => Alignment.MiddleLeft,
        ScreenPosition.MiddleCenter => Alignment.MiddleCenter,
        ScreenPosition.MiddleRight => Alignment.MiddleRight,
        ScreenPosition.BottomLeft => Alignment.LowerLeft,
        ScreenPosition.BottomCenter => Alignment.LowerCenter,
        ScreenPosition.BottomRight => Alignment.LowerRight,
        _ => Alignment.UpperLeft,
    };
}
