using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The level clock's rules without the screen: the real seconds left of the level's extended time (nominal
/// plus hidden seconds) shown scaled down to the nominal time, a pool of granted seconds shown one to one and
/// spent last, and the rules that pick the hidden seconds. <see cref="LTMx01"/> feeds it real time and draws it.
/// </summary>
public sealed class LevelClock
{
    /// <summary>Real seconds left of the extended time (<c>let</c>).</summary>
    public float Extended;
    /// <summary>Real seconds left in the pool of granted seconds (<c>ONET</c>).</summary>
    public float Pool;
    /// <summary>Nominal over extended time (<c>TE</c>): 1 without hidden seconds.</summary>
    public float Factor;
    /// <summary>The time shown: extended × factor + pool.</summary>
    public float Shown;
    /// <summary>The time shown at level start: the bar's full length.</summary>
    public float ShownAtStart;
    /// <summary>Real seconds available at level start.</summary>
    public float RealAtStart;
    /// <summary>Real seconds of play since the countdown last started, frozen time included, paused time not.</summary>
    public float Duration;

    public bool HasTimeLeft => Extended > 0 || Pool > 0;
    public float RealLeft => Extended + Pool;

    /// <summary>A level of <paramref name="levelTime"/> nominal seconds with <paramref name="hiddenSeconds"/> the display never shows.</summary>
    public void Prepare(float levelTime, float hiddenSeconds)
    {
        Extended = levelTime + hiddenSeconds;
        Factor = Extended > 0 ? levelTime / Extended : 1f;
        Shown = ShownAtStart = Pool + levelTime;
        RealAtStart = Extended + Pool;
    }

    /// <summary>A running frame of <paramref name="elapsed"/> real seconds: the extended time first, then the pool (what a frame takes past zero is not carried over).</summary>
    public void Run(float elapsed, float durationElapsed)
    {
        Duration += durationElapsed;
        if (Extended > 0)
        {
            Extended -= elapsed;
            if (Extended < 0) Extended = 0;
        }
        else
        {
            Pool -= elapsed;
            if (Pool < 0) Pool = 0;
        }
        Reshow();
    }

    /// <summary>A frame standing still: the freeze booster's time still counts as play, a pause does not.</summary>
    public void Hold(float durationElapsed, bool frozen)
    {
        if (frozen) Duration += durationElapsed;
    }

    public void Reshow() => Shown = Extended * Factor + Pool;

    /// <summary>Granted seconds (a revive, the clock pre-booster): shown one to one.</summary>
    public void AddToPool(float seconds) => Pool += seconds;

    // ---- hidden seconds ----

    /// <summary>The list's attempt rule for a level: the last by level number not above it (ties keep list order).</summary>
    public static UEF AppliedUef(IEnumerable<UEF?>? rules, int level)
    {
        UEF? best = null;
        if (rules != null)
            foreach (var u in rules.Where(u => u != null).OrderBy(u => u!.l))
                if (u!.l <= level) best = u;
        return best ?? new UEF();
    }

    /// <summary>
    /// Hidden seconds for <paramref name="attempts"/> at a level: the entry's own counts and thresholds replace
    /// the list's where they have values; the seconds of the highest threshold reached, none below the first.
    /// </summary>
    public static int AttemptSeconds(UEF applied, UEF? own, int attempts)
    {
        var ec = applied.ec ?? new List<int>();
        var ef = applied.ef ?? new List<int>();
        if (own != null)
        {
            if (own.ec is { Count: > 0 }) ec = own.ec;
            if (own.ef is { Count: > 0 }) ef = own.ef;
        }
        if (ef.Count == 0 || ec.Count == 0 || attempts < ef[0]) return 0;
        int index = 0;
        for (int i = ef.Count - 1; i >= 0; i--)
            if (ef[i] <= attempts) { index = i; break; }
        return ec[Math.Min(index, ec.Count - 1)];
    }

    /// <summary>The list's bag rule for a level: the last in list order whose level is not above it.</summary>
    public static UVA AppliedUva(IEnumerable<UVA?>? rules, int level)
    {
        UVA? best = null;
        if (rules != null)
            foreach (var u in rules)
                if (u != null && u.l <= level) best = u;
        return best ?? new UVA();
    }

    /// <summary>Hidden seconds from the victory-treat bag (type 1 or 2): the entry's own value, else the rule's for the entry's difficulty.</summary>
    public static int BagSeconds(int bag, LevelSaveVariables? entry, UVA applied)
    {
        if (bag != 1 && bag != 2) return 0;
        int own = entry == null ? 0 : bag == 1 ? entry.va1 : entry.va2;
        if (own > 0) return own;
        var configs = bag == 1 ? applied.va1 : applied.va2;
        if (configs == null || entry == null) return 0;
        return configs.FirstOrDefault(c => c != null && c.d == entry.d)?.a ?? 0;
    }
}
