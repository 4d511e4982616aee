/*
 * Checks which copy of a single-instance manager counts when two exist, and when it stops
 * counting. Kinds tells how to add each manager and how to read its live instance, Rules gives the
 * outcome expected of it, and one theory runs them together by type name. A last test drives
 * InstanceSlot directly with a component that never releases it.
 */
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Foundation;

/// <summary>Every single-instance manager keeps its own winner rule over the one rule of when a copy counts.</summary>
public class InstanceSlotTests
{
    private sealed record Kind(Func<SceneObject, Component> Add, Func<Component?> Live);

    /// <summary>
    /// GameDataManager and GamePauseController are read through HasInstance and Existing, because
    /// their Instance supplies an object when there is none and the final null check would then
    /// fail. A type listed in Rules needs an entry here under the same name.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        [nameof(AudioManager)] = new(o => o.AddComponent<AudioManager>(), () => AudioManager.Instance),
        [nameof(GameManager)] = new(o => o.AddComponent<GameManager>(), () => GameManager.Instance),
        [nameof(RemoteConfigManager)] = new(o => o.AddComponent<RemoteConfigManager>(), () => RemoteConfigManager.Instance),
        [nameof(GameDataManager)] = new(o => o.AddComponent<GameDataManager>(), () => GameDataManager.HasInstance ? GameDataManager.Instance : null),
        [nameof(LevelDataLoader)] = new(o => o.AddComponent<LevelDataLoader>(), () => LevelDataLoader.Instance),
        [nameof(GamePauseController)] = new(o => o.AddComponent<GamePauseController>(), () => GamePauseController.Existing),
        [nameof(UniversalPoolManager)] = new(o => o.AddComponent<UniversalPoolManager>(), () => UniversalPoolManager.Instance),
        [nameof(LTMx01)] = new(o => o.AddComponent<LTMx01>(), () => LTMx01.Instance),
        [nameof(HoleProgressBar)] = new(o => o.AddComponent<HoleProgressBar>(), () => HoleProgressBar.Instance),
    };

    public static TheoryData<string, bool, bool> Rules => new()
    {
        // type, first copy wins, lasting (a later copy destroys its own object)
        { nameof(AudioManager), true, true },
        { nameof(GameManager), true, true },
        { nameof(RemoteConfigManager), true, true },
        { nameof(GameDataManager), true, true },
        { nameof(LevelDataLoader), true, true },
        { nameof(GamePauseController), true, true },
        { nameof(UniversalPoolManager), true, false },
        { nameof(LTMx01), false, false },
        { nameof(HoleProgressBar), false, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_manager_keeps_its_winner_and_a_copy_stops_counting_with_its_object(string type, bool firstWins, bool lasting)
    {
        using var f = new FoundationHost();
        var kind = Kinds[type];
        var first = kind.Add(new SceneObject("A"));
        var second = kind.Add(new SceneObject("B"));
        var winner = firstWins ? first : second;
        var loser = firstWins ? second : first;
        // The winner is settled as soon as the components are added, before the host has stepped.
        Assert.Same(winner, kind.Live());
        Assert.Equal(lasting, winner.Owner.IsLasting);
        Assert.False(loser.Owner.IsLasting);

        f.Host.Step();
        // For a lasting type the losing object is gone after one step. For the others it stays
        // alive and merely does not count.
        Assert.Equal(lasting, loser.Owner.IsDestroyed);
        Assert.Same(winner, kind.Live());

        SceneObject.Destroy(winner.Owner);
        f.Host.Step();
        // No copy is promoted: where the loser is still alive, the live instance is null all the
        // same.
        Assert.Null(kind.Live());
    }

    /// <summary>
    /// Does nothing when destroyed, so the slot has to notice by itself that its holder is gone.
    /// </summary>
    private sealed class Probe : Component { }

    [Fact]
    public void A_held_copy_whose_object_is_destroyed_no_longer_counts_even_unreleased()
    {
        using var f = new FoundationHost();
        var slot = new InstanceSlot<Probe>();
        var a = new SceneObject("A").AddComponent<Probe>();
        var b = new SceneObject("B").AddComponent<Probe>();
        Assert.True(slot.ClaimFirst(a));
        Assert.False(slot.ClaimFirst(b));
        Assert.True(slot.Holds(a));

        SceneObject.Destroy(a.Owner);
        f.Host.Step();
        Assert.Null(slot.Live);
        // The same claim was refused while the first object lived. Its destruction alone frees the
        // slot.
        Assert.True(slot.ClaimFirst(b));
        Assert.Same(b, slot.Live);
    }
}
