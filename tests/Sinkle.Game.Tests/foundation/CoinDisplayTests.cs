/*
 * Covers what the player sees and hears when coins arrive, plus two small display helpers for
 * particle length and canvas order. The label test runs GoldCoinDisplay against a stored balance
 * and a GameManager that remembers the last win. The burst test wires up a pool, a coin template
 * and a reward view, fires the static spawn event and follows the coins until they are back in the
 * pool. Both depend on exact frame lengths, so changing a frame time shifts the expected counts.
 */
using System.Numerics;
using Sinkle.Engine.Audio;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.Foundation;

public class CoinDisplayTests
{
    [Fact]
    public void Menu_label_counts_up_the_won_coins()
    {
        using var f = new FoundationHost(frameTime: 0.05f);
        Prefs.SetInt(CurrencyVariables.Gold, 810);
        // The stored 810 already includes the 10 coins just won, so the label first shows 810 - 10
        // = 800.
        var gm = new SceneObject("gm").AddComponent<GameManager>();
        gm.previousLevelWin = true;
        gm.previousLevelGoldAmount = 10;
        var labelObj = new SceneObject("label");
        labelObj.SetActive(false);
        var display = labelObj.AddComponent<GoldCoinDisplay>();
        display.GoldAmountText = labelObj.AddComponent<Text>();
        labelObj.SetActive(true);
        f.Host.Step();
        Assert.Equal("800", display.GoldAmountText.Value);

        display.PlayGoldCoinIncreaseAnimation();
        var seen = new List<string> { display.GoldAmountText.Value };
        // A second call during the count must not start it over; the ordered check below would
        // fail if the number dropped back.
        display.PlayGoldCoinIncreaseAnimation();
        for (int i = 0; i < 20; i++)
        {
            f.Host.Step();
            seen.Add(display.GoldAmountText.Value);
        }
        // The first value is written within the call and already counts one frame: 10 * 0.05 /
        // 0.75 is about 0.67, which rounds to 1.
        Assert.Equal("801", seen[0]);
        Assert.Equal("810", seen[^1]);
        Assert.Equal(seen.Select(int.Parse).Order(), seen.Select(int.Parse));
        // 0.05 s frames: the target is first shown 0.75 s in, on the fifteenth value
        Assert.Equal(14, seen.IndexOf("810"));
        Assert.False(display.goldIncreaseTextAniamtionRunning);

        // an announced change refreshes the label
        gm.previousLevelWin = false;
        CurrencyManager.Instance.IncreaseGoldAmount(5);
        Assert.Equal("815", display.GoldAmountText.Value);
    }

    [Fact]
    public void Burst_staggers_coins_and_lands_each_once()
    {
        using var f = new FoundationHost(frameTime: 0.01f);
        var haptics = new RecordingHaptics();
        var audio = new SilentAudioBackend();
        f.Host.Services.Set<IHaptics>(haptics);
        f.Host.Services.Set<IAudioBackend>(audio);
        var am = new SceneObject("Audio");
        am.SetActive(false);
        am.AddComponent<AudioManager>().audioSoList = FoundationHost.TestSounds();
        am.SetActive(true);

        // The pool builds its coins from this template and files them under objectName. The
        // prototype's own object is called "coinProto", so searches for "coin" count spawned coins
        // only.
        Templates.Register("test_coin", parent => RectTransform.Create("coin").Owner);
        var canvas = Canvas.Create("hud");
        new SceneObject("pool").AddComponent<UniversalPoolManager>();
        var coinProto = new SceneObject("coinProto").AddComponent<UniversalPoolAble>();
        coinProto.objectName = "coin";
        coinProto.templateName = "test_coin";

        var view = RectTransform.Create("rewardView", canvas.RectTransform).Owner;
        var reward = view.AddComponent<InGameRewardControl>();
        reward.effectParent = RectTransform.Create("effects", canvas.RectTransform);
        var burst = view.AddComponent<UiCoinAnimationManager>();
        burst.coinTemplate = coinProto;
        burst.coinAmount = 10;
        burst.moveDuration = 0.3f;
        burst.coinSpawnTransform = RectTransform.Create("spawn", canvas.RectTransform);
        burst.coinEndTransform = RectTransform.Create("end", canvas.RectTransform);
        burst.coinEndTransform.AnchoredPosition = new Vector2(300, 800);
        f.Host.Step();

        CoinRewardDisplay.RaiseSpawnCoins();
        var coins = f.Host.World.Objects.Where(o => o.Name == "coin").ToList();
        Assert.Equal(10, coins.Count);
        // 0.17 s in: the tenth coin starts at 0.18 s
        f.Host.Step(17);
        // A scale above zero marks a coin that has started. Starts are 0.02 s apart, so by 0.17 s
        // the nine coins from 0 to 0.16 s are visible, and two more frames bring in the tenth.
        Assert.Equal(9, coins.Count(c => c.Transform.LocalScale.X > 0));
        f.Host.Step(2);
        Assert.Equal(10, coins.Count(c => c.Transform.LocalScale.X > 0));

        // Long enough for the last coin, which starts at 0.18 s and moves for 0.3 s, to land. Ten
        // light haptics and ten coin sounds mean one of each per coin, and the inactive coins are
        // all back in the pool's queue.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(10, haptics.Played.Count(p => p == HapticPreset.Light));
        Assert.Equal(10, audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == nameof(SoundType.Coin)));
        Assert.All(coins, c => Assert.False(c.ActiveSelf));
        Assert.Equal(10, UniversalPoolManager.Instance!.ObjectPool["coin"].Count);
        // the next burst reuses them
        CoinRewardDisplay.RaiseSpawnCoins();
        Assert.Equal(10, f.Host.World.Objects.Count(o => o.Name == "coin"));
    }

    /// <summary>
    /// A lifetime is only ever cut down to the booster's time: 5 s becomes 2 s, while 1 s stays as
    /// it is and that system's duration is set to 2 s. The running system is also stopped by the
    /// call.
    /// </summary>
    [Fact]
    public void Effects_fit_the_booster_duration()
    {
        using var f = new FoundationHost();
        var obj = new SceneObject("fx");
        var longLived = obj.AddComponent<ParticleSystem>();
        longLived.StartLifetime = 5f;
        longLived.Play();
        var shortLived = new SceneObject("fx2").AddComponent<ParticleSystem>();
        shortLived.StartLifetime = 1f;
        var control = obj.AddComponent<ParticleDurationControl>();
        control.particles.AddRange(new[] { longLived, shortLived });
        control.SetParticleDuration(2f);
        Assert.Equal(2f, longLived.StartLifetime);
        Assert.False(longLived.IsPlaying);
        Assert.Equal(1f, shortLived.StartLifetime);
        Assert.Equal(2f, shortLived.Duration);
    }

    [Fact]
    public void Canvas_order_goes_back_to_where_it_woke()
    {
        using var f = new FoundationHost();
        var canvas = Canvas.Create("c", sortingOrder: 4);
        // Added after the canvas has its order of 4, since the control remembers the order it
        // finds on waking. Raising it without lowering it first therefore changes nothing.
        var control = canvas.Owner.AddComponent<CanvasOrderControl>();
        control.PutCanvasUp();
        Assert.Equal(4, canvas.SortingOrder);
        control.PutCanvasBehind(20);
        Assert.Equal(20, canvas.SortingOrder);
        control.PutCanvasUp();
        Assert.Equal(4, canvas.SortingOrder);
    }
}
