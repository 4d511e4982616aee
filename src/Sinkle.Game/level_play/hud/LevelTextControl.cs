using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level number label: the level to play, or on the home screen after a win the level just won.</summary>
public sealed class LevelTextControl : Component
{
    public Text? LevelText;
    public bool withLevelText = true;
    public bool isHomeScreen;

    protected override void Awake() => LevelText ??= GetComponent<Text>();

    protected override void Start() => UpdateText();

    public void UpdateText()
    {
        int count = GameDataManager.Instance.gameInformation.levelCount;
        int n = isHomeScreen && (GameManager.Instance?.previousLevelWin ?? false) ? count : count + 1;
        if (LevelText != null) LevelText.Value = withLevelText ? "Level " + n : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
