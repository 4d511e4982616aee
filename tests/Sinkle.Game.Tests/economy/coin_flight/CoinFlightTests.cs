/*
 * Drives the coin burst frame by frame on a simulated host with 0.05 s frames and checks when
 * coins appear, when the container pulses and what is left afterwards. Scene builds the canvas,
 * the counter, its display and the flight manager, and each test then sets the amount to show,
 * calls StartCoinEffect and steps the host. The two tests contrast a ten-coin burst, which pulses
 * and hides its label, with a one-coin burst, which does neither.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Economy;

public sealed class CoinFlightTests
{
    /// <summary>
    /// Holds the parts a burst touches. The haptics recorder is registered as the service before
    /// the flight is built, so the played effects can be counted, and the closing Step gives the
    /// new components a frame before a test uses them.
    /// </summary>
    private sealed class Scene
    {
        public readonly MenuCoinAnimationManager Flight;
        public readonly GoldCoinDisplay Display;
        public readonly RecordingHaptics Haptics = new();

        public Scene(LivesHost h, int coins)
        {
            h.Host.Services.Set<IHaptics>(Haptics);
            var canvas = Canvas.Create("MenuCanvas");
            var counter = RectTransform.Create("CoinCounter", canvas.RectTransform);
            counter.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
            counter.AnchoredPosition = new Vector2(-200, -110);
            counter.SizeDelta = new Vector2(300, 100);
            Display = counter.Owner.AddComponent<GoldCoinDisplay>();
            Display.GoldAmountText = counter.Owner.AddComponent<Text>();
            Flight = MenuCoinFlightView.Build(canvas.RectTransform, counter, Display);
            new SceneObject("MenuReferenceManager").AddComponent<MenuReferenceManager>().menuCoinAnimationManager = Flight;
            Flight.totalNumberOfCoin = coins;
            // With 10 coins, one second of spread gives the 0.1 s PerItemDelay checked below.
            Flight.totalSpawnDelay = 1f;
            h.Host.Step();
        }

    }

    [Fact]
    public void A_burst_launches_its_coins_one_after_the_other_and_lands_each_once()
    {
        using var h = new LivesHost(frameTime: 0.05f);
        var s = new Scene(h, coins: 10);
        // Raises the balance without refreshing the counter's text, so the text check at the end
        // shows that the flight brought the counter up to date.
        CurrencyManager.Instance.IncreasedGoldAmountWithOutUpdate(30);
        s.Flight.currentCoinAmountToShow = 30;
        s.Flight.StartCoinEffect();
        Assert.Equal(0.1f, s.Flight.PerItemDelay, 4);
        Assert.Equal(10, s.Flight.menuCoins.Count);

        // coin 0 at once, coin 9 0.9 s later
        var coins = s.Flight.menuCoins.ToList();
        // Null means not yet seen active. Only the first active frame is stored, so a coin that
        // lands and is hidden later keeps its launch time.
        var shownAt = new float?[coins.Count];
        for (int f = 0; f < 30; f++)
        {
            h.Host.Step();
            for (int i = 0; i < coins.Count; i++)
                if (shownAt[i] == null && coins[i].coinObject!.ActiveSelf) shownAt[i] = f * 0.05f;
        }
        Assert.InRange(shownAt[0]!.Value, 0f, 0.06f);
        // Nine delays of 0.1 s make 0.9 s, and the window allows one 0.05 s frame on either side.
        Assert.InRange(shownAt[9]!.Value - shownAt[0]!.Value, 0.85f, 0.95f);
        Assert.Equal(shownAt.OrderBy(t => t), shownAt);
        Assert.Equal("+30", s.Flight.levelCoinText!.Value);

        // the first landing starts the pulse and the label's fade; the last ends the pulse
        Assert.True(h.Host.RunUntil(() => s.Flight.IsPulsing, 100));
        Assert.True(h.Host.RunUntil(() => !s.Flight.IsPulsing, 200));
        Assert.Empty(s.Flight.menuCoins);
        Assert.Equal(0, s.Flight.moveCount);
        Assert.Equal(Vector3.One, s.Flight.totalCoinContainer!.Transform.LocalScale);
        Assert.Equal(10, s.Haptics.Played.Count);
        // The label is still fading when the pulse ends, so another second passes before it is
        // checked as inactive.
        h.Host.StepSeconds(1f);
        Assert.Equal(CurrencyManager.Instance.GetGoldCount().ToString(), s.Display.GoldAmountText!.Value);
        Assert.False(s.Flight.levelCoinText.Owner.ActiveSelf);
    }

    [Fact]
    public void A_single_coin_burst_never_pulses_and_leaves_the_label_up()
    {
        using var h = new LivesHost(frameTime: 0.05f);
        var s = new Scene(h, coins: 1);
        s.Flight.currentCoinAmountToShow = 5;
        s.Flight.StartCoinEffect();
        bool pulsed = false;
        // Sixty frames cover 3 s, and pulsed gathers the state of each frame, so even a one-frame
        // pulse would be caught.
        for (int i = 0; i < 60; i++) { h.Host.Step(); pulsed |= s.Flight.IsPulsing; }
        Assert.False(pulsed);
        Assert.Equal(0, s.Flight.moveCount);
        Assert.True(s.Flight.levelCoinText!.Owner.ActiveSelf);
    }
}
