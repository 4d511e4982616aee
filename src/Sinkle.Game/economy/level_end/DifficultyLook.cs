using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Economy;

/// <summary>
/// A level-end pop-up's look by the level's difficulty: the header and page colours, one of the three titles and
/// the hard or super-hard badge.
/// </summary>
public sealed class DifficultyLook
{
    public static readonly Color Easy = Color.FromHex("#6C4CE0");
    public static readonly Color Hard = Color.FromHex("#FF9F45");
    public static readonly Color SuperHard = Color.FromHex("#F0506E");
    public static readonly Color EasyPage = Color.FromHex("#EFEAFD");
    public static readonly Color HardPage = Color.FromHex("#FFF0E2");
    public static readonly Color SuperHardPage = Color.FromHex("#FDE6EB");

    public Image? PanelBG;
    public readonly List<Image> InfoPanelsBG = new();
    public SceneObject? TitleEasy, TitleHard, TitleSuperHard, HardBadge, SuperHardBadge;
    /// <summary>The titles' authored height.</summary>
    public float titleY;
    public const float BombTitleDrop = 9f;

    public static LevelDifficulty Current => LevelDataLoader.Instance?.currentLevelDifficulty ?? LevelDifficulty.Easy;

    public static Color HeaderColor(LevelDifficulty d) => d switch { LevelDifficulty.Hard => Hard, LevelDifficulty.SuperHard => SuperHard, _ => Easy };

    public static Color PageColor(LevelDifficulty d) => d switch { LevelDifficulty.Hard => HardPage, LevelDifficulty.SuperHard => SuperHardPage, _ => EasyPage };

    /// <summary>Badges and titles hidden, then those of the difficulty shown.</summary>
    public void Apply(LevelDifficulty d)
    {
        foreach (var o in new[] { TitleEasy, TitleHard, TitleSuperHard, HardBadge, SuperHardBadge }) o?.SetActive(false);
        if (PanelBG != null) PanelBG.Color = HeaderColor(d);
        foreach (var page in InfoPanelsBG) page.Color = PageColor(d);
        switch (d)
        {
            case LevelDifficulty.Hard:
                HardBadge?.SetActive(true);
                TitleHard?.SetActive(true);
                break;
            case LevelDifficulty.SuperHard:
                SuperHardBadge?.SetActive(true);
                TitleSuperHard?.SetActive(true);
                break;
            default:
                TitleEasy?.SetActive(true);
                break;
        }
    }

    /// <summary>Every title reads the same text (the revive offer's "Time Is Up!" or "BOOM!"), a bomb's a little lower.</summary>
    public void SetTitles(string text, bool lowered)
    {
        float y = titleY - (lowered ? BombTitleDrop : 0f);
        foreach (var o in new[] { TitleEasy, TitleHard, TitleSuperHard })
        {
            if (o?.GetComponent<Text>() is { } t) t.Value = text;
            if (o?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, y);
        }
    }
}
