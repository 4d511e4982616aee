using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The event currency's icon on the weekly bar; a passive view, nothing writes its amount.</summary>
public sealed class DailyChallengeEventCurrency : Component
{
    public Text? amountText;
}
