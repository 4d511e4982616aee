using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>One rival slot of the win screen.</summary>
public sealed class SkyEnemyInfo
{
    public SceneObject? enemy;
    public Image? enemyBg;
    public Image? profile;
}

/// <summary>
/// The crowd on its platform: places the avatars in rows from the apex, jumps them to the next platform (the
/// player first, landing on the apex) and lets one or two fall on the way; after a failed level the player falls.
/// </summary>
public sealed class SkyJumpPlayerContainer : Component
{
    public List<Vector3> spawnPositions = new();
    public List<SkyJumpProfile> profileItems = new();
    public List<SkyJumpProfile> fallenProfileItems = new();
    public SkyJumpPlatform? platform;
    public float jumpDuration = 0.35f;
    public float jumpHeight = 110f;
    public float jumpStaggerDelay = 0.06f;
    public Ease jumpEase = Ease.OutQuad;
    public float fallDuration = 0.3f;
    public float fallEndXBlend = 0.7f;
    public float fallPeakYBlend = 0.7f;
    public Ease fallEase = Ease.InQuad;
    public int positionAmount = 15;
    public float positionSpacingX = 100, positionSpacingZ = 100, rowOffsetY = 34;
    public float preparePositionSpacingX = 100, preparePositionSpacingZ = 100, prepareRowOffsetY = 40;
    public SkyJumpPlatform? currentPlatform;
    public SkyJumpPanelControl? panel;
    /// <summary>The crowd's draws; the host's random source unless a test sets its own.</summary>
    public SeededRandom? random;

    private SeededRandom Random => random ?? Host.Random;
    public RectTransform Rect => Owner.GetComponent<RectTransform>()!;

    /// <summary>
    /// Places in rows from the apex (row d holds d + 1), each a little higher further back, some raised at random;
    /// reversed so the apex is last. Every place takes one draw; the very first never gets the bonus.
    /// </summary>
    public List<Vector3> GetPositions(bool isPrepare)
    {
        float sx = isPrepare ? preparePositionSpacingX : positionSpacingX;
        float sz = isPrepare ? preparePositionSpacingZ : positionSpacingZ;
        float ry = isPrepare ? prepareRowOffsetY : rowOffsetY;
        var list = new List<Vector3>();
        for (int d = 0; list.Count < positionAmount; d++)
        {
            int inRow = Math.Min(d + 1, positionAmount - list.Count);
            for (int j = 0; j < inRow; j++)
            {
                var p = new Vector3(-sx * d / 2f + sx * j, ry * d, sz * d);
                float draw = Random.Value;
                if (list.Count > 0 && draw > 0.5f) p.Y += Random.Range(10f, 15f);
                list.Add(p);
            }
        }
        list.Reverse();
        return list;
    }

    public void ResetSetProfileItems()
    {
        foreach (var p in profileItems) if (!p.IsDestroyed) p.Owner.SetActive(false);
        foreach (var p in fallenProfileItems) if (!p.IsDestroyed) p.Owner.SetActive(false);
        profileItems.Clear();
        fallenProfileItems.Clear();
    }

    /// <summary>Each avatar glides to its place in a fresh jump layout, after a random delay.</summary>
    public void SetJumpProfilePositions(float duration)
    {
        spawnPositions = GetPositions(false);
        for (int i = 0; i < profileItems.Count && i < spawnPositions.Count; i++)
        {
            var rt = profileItems[i].Rect;
            var at = new Vector2(spawnPositions[i].X, spawnPositions[i].Y);
            Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, at, duration / 3).SetDelay(Random.Range(0f, duration / 2)).SetUnscaled();
        }
    }

    public void JumpPlatform(SkyJumpPlatform target)
    {
        currentPlatform = platform;
        var before = Rect.AnchoredPosition;
        platform = target;
        Rect.AnchoredPosition = target.Rect.AnchoredPosition + target.playerContainerPosition;
        // the avatars keep their place on screen while the container moves under them
        var shift = before - Rect.AnchoredPosition;
        foreach (var p in profileItems) p.Rect.AnchoredPosition += shift;
        SetJumpInfo();
    }

    public void SetJumpInfo()
    {
        fallenProfileItems = new List<SkyJumpProfile>();
        SetFallenProfiles(Random.Range(1, 3));
        if (currentPlatform != null)
        {
            currentPlatform.animationDuration = jumpStaggerDelay * (profileItems.Count + fallenProfileItems.Count);
            currentPlatform.ShowJumpAnimation(jumpStaggerDelay);
        }
        platform?.ShowJumpAnimation(jumpDuration + jumpStaggerDelay);
        spawnPositions = GetPositions(false);
        var jumpers = new List<SkyJumpProfile>(profileItems);
        if (jumpers.Count == 0)
        {
            // nobody is left to land: the falls run from the platform left at once
            panel?.JumpToTargetPlatformDone();
            return;
        }
        int places = spawnPositions.Count, s = Math.Min(jumpers.Count, places);
        for (int i = 0; i < s; i++) SetWinJumpInfo(jumpers[i], spawnPositions[places - s + i], jumpStaggerDelay * (s - i), i);
        panel?.UpdateUiPlayersData();
    }

    /// <summary>Who falls: after a failed level the player and up to <paramref name="amount"/> rivals; after a win up to that many rivals, never the last one.</summary>
    public void SetFallenProfiles(int amount)
    {
        var rivals = profileItems.Where(p => !p.isPlayer).ToList();
        var player = profileItems.FirstOrDefault(p => p.isPlayer);
        int count;
        if (panel is { isFailJump: true })
        {
            if (player != null)
            {
                profileItems.Remove(player);
                fallenProfileItems.Add(player);
            }
            count = Math.Min(amount, rivals.Count);
        }
        else count = Math.Max(0, Math.Min(amount, rivals.Count - 1));
        for (int k = 0; k < count; k++)
        {
            var faller = rivals[Random.Range(0, rivals.Count)];
            rivals.Remove(faller);
            profileItems.Remove(faller);
            fallenProfileItems.Add(faller);
        }
    }

    public void SetWinJumpInfo(SkyJumpProfile avatar, Vector3 target, float delay, int index)
    {
        var start = avatar.Rect.AnchoredPosition;
        var to = new Vector2(target.X, target.Y);
        var peak = new Vector2((start.X + to.X) / 2, jumpHeight + Math.Max(start.Y, to.Y));
        avatar.SetJumpInfo(jumpEase, index, false, start, peak, to, jumpDuration, delay, this);
    }

    /// <summary>The chosen ones drop off the platform just left, drifting towards the crowd; then that platform falls.</summary>
    /// <summary>The fallers in their drawing order among the crowd; any no longer there go last.</summary>
    public void SetFallItemsOrder()
    {
        fallenProfileItems = fallenProfileItems
            .OrderBy(p => p == null || p.IsDestroyed || p.Transform.Parent == null ? int.MaxValue : p.Transform.GetSiblingIndex()).ToList();
    }

    public void SetFallJumpInfo()
    {
        SetFallItemsOrder();
        for (int i = 0; i < fallenProfileItems.Count; i++)
        {
            var faller = fallenProfileItems[i];
            var start = faller.Rect.AnchoredPosition;
            var reference = profileItems.Count > 0 ? profileItems[Random.Range(0, profileItems.Count)].Rect.AnchoredPosition : start;
            float endX = start.X + (reference.X - start.X) * Math.Clamp(Random.Range(0.01f, 0.1f) + fallEndXBlend, 0f, 1f);
            var peak = new Vector2((start.X + endX) / 2, start.Y + Math.Abs(reference.Y - start.Y) * (Random.Range(0.05f, 0.15f) + fallPeakYBlend));
            var target = new Vector2(endX, start.Y - Random.Range(200f, 400f));
            faller.SetJumpInfo(fallEase, i, true, start, peak, target, fallDuration, jumpStaggerDelay * 3 * i, this);
        }
        if (fallenProfileItems.Count > 0 && currentPlatform != null)
            currentPlatform.ShowFallAnimation(jumpStaggerDelay + 0.2f, panel?.GetJumpPlatform(currentPlatform.index + 1));
    }

    internal void AvatarLanded(SkyJumpProfile avatar)
    {
        if (avatar.isFalling)
        {
            if (avatar.index + 1 == fallenProfileItems.Count) panel?.FailJumpPlatformDone();
            return;
        }
        if (avatar.index == 0) panel?.JumpToTargetPlatformDone();
    }
}

/// <summary>One avatar of the crowd: a frame and a face; it jumps on an arc or falls off and fades.</summary>
public sealed class SkyJumpProfile : Component
{
    public bool isPlayer;
    public Image? profileBg, profileIcon;
    public CanvasGroup? profileCanvasGroup;
    /// <summary>Its drawing order among the crowd (index + 1 standing, index + 30 falling).</summary>
    public int sortingOrder;
    /// <summary>The part that tilts on a jump.</summary>
    public Transform? profileParent;
    public int profileId;
    public ProfileSo? profileSo;
    public Vector2 startPos, peakPoint, targetPos;
    /// <summary>A little above the landing place; kept for the art's use.</summary>
    public Vector2 jumpTargetPos;
    public float jumpDuration;
    public Ease jumpEase;
    public int index;
    public bool isFalling;
    public float delay;
    public float direction = 1f;
    public Sequence? jumpSequence;

    public RectTransform Rect => Owner.GetComponent<RectTransform>()!;

    /// <summary>The player's frame and chosen picture, or a rival's frame and a random picture.</summary>
    public void SetItem(bool player, int i, ProfileSo so, SeededRandom random)
    {
        isFalling = false;
        isPlayer = player;
        index = i;
        profileSo = so;
        profileId = player ? SkyJumpPanelControl.PlayerPicture : random.Range(0, Math.Max(1, so.profileSprites.Count));
        if (profileBg != null) profileBg.Sprite = player ? so.profileBg : so.enemyBg;
        if (profileBg != null) profileBg.Color = player ? Color.FromHex("#FFB020") : Color.FromHex("#E6E1F5");
        if (profileIcon != null) profileIcon.Sprite = so.GetSprite(profileId) ?? profileIcon.Sprite;
        if (profileCanvasGroup != null) profileCanvasGroup.Alpha = 1;
        if (profileParent != null) profileParent.LocalRotation = Quaternion.Identity;
        SetForSoringValue(index + 1);
    }

    public void SetJumpInfo(Ease ease, int i, bool falling, Vector2 start, Vector2 peak, Vector2 target, float duration, float wait, SkyJumpPlayerContainer container)
    {
        jumpEase = ease;
        index = i;
        isFalling = falling;
        startPos = start;
        peakPoint = peak;
        targetPos = target;
        jumpTargetPos = target + new Vector2(0, 10);
        jumpDuration = duration;
        delay = wait;
        direction = start.X >= target.X ? 1f : -1f;
        Transform.LocalScale = Vector3.One;
        DoPrepareJumpAnimation(container);
        // a falling avatar is drawn above the standing ones
        if (falling) SetForSoringValue(index + 30);
    }

    public void DoPrepareJumpAnimation(SkyJumpPlayerContainer container)
    {
        jumpSequence?.Kill();
        jumpSequence = isFalling ? JumpFallAnimation(container) : JumpPlayer(container);
    }

    /// <summary>Its place in the drawing order among the crowd: it is drawn over every avatar with a lower value.</summary>
    public void SetForSoringValue(int value)
    {
        sortingOrder = value;
        var parent = Transform.Parent;
        if (parent == null) return;
        int at = 0;
        for (int c = 0; c < parent.ChildCount; c++)
        {
            var other = parent.GetChild(c);
            if (other == Transform) continue;
            if (other.Owner.GetComponent<SkyJumpProfile>() is { } p && p.sortingOrder <= value) at = c + 1;
        }
        if (at > Transform.GetSiblingIndex()) at--;
        Transform.SetSiblingIndex(at);
    }

    private PathTween Path(Vector2 through, Vector2 to, float duration)
    {
        var rt = Rect;
        return Tweens.Path(() => new Vector3(rt.AnchoredPosition, 0), v => rt.AnchoredPosition = new Vector2(v.X, v.Y),
            new[] { new Vector3(through, 0), new Vector3(to, 0) }, duration, PathType.CatmullRom);
    }

    /// <summary>Squash, then the arc through the peak with a stretch, a settle and a tilt towards the landing and back.</summary>
    public Sequence JumpPlayer(SkyJumpPlayerContainer container)
    {
        var seq = Tweens.Sequence().SetDelay(delay);
        seq.InsertCallback(0f, () =>
        {
            HapticManager.Existing?.GiveLightFeedback();
            AudioManager.Instance?.PlayAudio(isPlayer ? SoundType.StepJumpPlayer : SoundType.StepJumpOthers);
        });
        seq.Insert(0f, Transform.TweenScale(new Vector3(1f, 0.9f, 1f), 0.15f));
        seq.Insert(0.15f, Path(peakPoint, targetPos, jumpDuration).SetEase(jumpEase));
        seq.Insert(0.15f, Transform.TweenScale(new Vector3(1f, 1.2f, 1f), 0.15f));
        seq.Insert(0.15f + jumpDuration, Transform.TweenScale(Vector3.One, 0.15f));
        if (profileParent != null)
        {
            seq.Insert(jumpDuration, profileParent.TweenLocalRotation(new Vector3(0, 0, direction * 15f), 0.15f));
            seq.Insert(jumpDuration + 0.15f, profileParent.TweenLocalRotation(new Vector3(0, 0, -direction * 15f), 0.15f));
            seq.Insert(jumpDuration + 0.3f, profileParent.TweenLocalRotation(Vector3.Zero, 0.15f));
        }
        seq.OnComplete(() => container.AvatarLanded(this));
        return seq;
    }

    /// <summary>Squash, stretch and settle while dropping on an arc into the depth, then a last stretch as it fades out.</summary>
    public Sequence JumpFallAnimation(SkyJumpPlayerContainer container)
    {
        var seq = Tweens.Sequence().SetDelay(delay);
        seq.InsertCallback(0f, () => AudioManager.Instance?.PlayAudio(isPlayer ? SoundType.SoftFail : SoundType.StepDown));
        seq.Insert(0f, Transform.TweenScale(new Vector3(1f, 0.9f, 1f), 0.15f));
        seq.Insert(0.15f, Transform.TweenScale(new Vector3(1f, 1.2f, 1f), 0.15f));
        seq.Insert(0.3f, Transform.TweenScale(Vector3.One, 0.15f));
        seq.Insert(0.15f, Path(peakPoint, targetPos, jumpDuration).SetEase(jumpEase));
        seq.Insert(jumpDuration, Transform.TweenScale(new Vector3(1f, 1.3f, 1f), 0.15f));
        if (profileCanvasGroup != null)
        {
            var g = profileCanvasGroup;
            seq.Insert(jumpDuration, Tweens.To(() => g.Alpha, a => g.Alpha = a, 0f, 0.15f));
        }
        seq.OnComplete(() => container.AvatarLanded(this));
        return seq;
    }
}
