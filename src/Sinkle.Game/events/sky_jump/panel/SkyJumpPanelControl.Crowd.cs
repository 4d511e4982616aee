using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Events.SkyJump;

public sealed partial class SkyJumpPanelControl
{
    public UniversalPoolAble? profilePoolAble;
    /// <summary>The crowd's draws; the host's random source unless a test sets its own.</summary>
    public SeededRandom? random;

    private SeededRandom Random => random ?? Host.Random;

    /// <summary>Numbers the column from the top of the list down, so the last platform is 0.</summary>
    public void SetPlatformIndex()
    {
        for (int i = 0; i < platforms.Count; i++) platforms[i].SetIndex(platforms.Count - 1 - i);
    }

    public SkyJumpPlatform? GetJumpPlatform(int index) => platforms.FirstOrDefault(p => p.index == index);

    /// <summary>Platforms already passed are hidden.</summary>
    public void DeActivatePlatforms()
    {
        int seen = Record?.lastSeenProgress ?? 0;
        for (int i = platforms.Count - 1; i >= 0; i--)
            if (platforms[i].index < seen) platforms[i].Owner.SetActive(false);
    }

    public void SetPlayerContainerLocalPosition(bool isPrepare)
    {
        if (playerContainer == null) return;
        var on = isPrepare ? startPlatform : playerContainer.platform;
        if (on == null) return;
        playerContainer.Rect.AnchoredPosition = on.Rect.AnchoredPosition + (isPrepare ? new Vector2(0, 170) : on.playerContainerPosition);
    }

    /// <summary>The container moves to that platform's anchor; its avatars keep their place on screen.</summary>
    private void MoveCrowdUnder(SkyJumpPlatform? target)
    {
        if (playerContainer == null || target == null) return;
        var before = playerContainer.Rect.AnchoredPosition;
        playerContainer.platform = target;
        SetPlayerContainerLocalPosition(false);
        var shift = before - playerContainer.Rect.AnchoredPosition;
        foreach (var p in playerContainer.profileItems) p.Rect.AnchoredPosition += shift;
    }

    public SkyJumpProfile? GetProfileItem()
    {
        if (profilePoolAble == null || playerContainer == null) return null;
        var o = UniversalPoolManager.Instance?.GetObject(profilePoolAble) ?? Templates.Instantiate(profilePoolAble.templateName);
        var avatar = o?.GetComponent<SkyJumpProfile>();
        if (avatar == null) return null;
        avatar.Transform.SetParent(playerContainer.Transform, false);
        if (avatar.profileCanvasGroup != null) avatar.profileCanvasGroup.Alpha = 1;
        avatar.isPlayer = false;
        return avatar;
    }

    /// <summary>The whole crowd on the start platform, popping in one by one; their faces are stored.</summary>
    public void SetPrepareProfileItems()
    {
        if (playerContainer == null || startPlatform == null) return;
        playerContainer.Owner.SetActive(true);
        playerContainer.ResetSetProfileItems();
        playerContainer.platform = startPlatform;
        SetPlayerContainerLocalPosition(true);
        var places = playerContainer.GetPositions(true);
        for (int i = 0; i < profileUiItemsAmount && i < places.Count; i++)
        {
            var avatar = GetProfileItem();
            if (avatar == null) break;
            avatar.Rect.AnchoredPosition = new Vector2(places[i].X, places[i].Y);
            avatar.Transform.LocalScale = Vector3.Zero;
            avatar.SetItem(i == profileUiItemsAmount - 1 || i == places.Count - 1, i, profileSo, Random);
            playerContainer.profileItems.Add(avatar);
        }
        AnimateProfileAppearItems();
        UpdateUiPlayersData();
    }

    public void AnimateProfileAppearItems()
    {
        HudParts.Show(textParticle, false);
        var items = playerContainer?.profileItems;
        if (items == null || items.Count == 0) return;
        float step = prepareProfileTotalDelay / items.Count;
        for (int k = 0; k < items.Count; k++)
        {
            var avatar = items[items.Count - 1 - k];
            Tweens.KillTarget(avatar.Transform);
            var seq = Tweens.Sequence().SetUnscaled();
            seq.AppendInterval(step * (k + 1));
            seq.AppendCallback(() =>
            {
                HapticManager.Existing?.GiveLightFeedback();
                AudioManager.Instance?.PlayAudio(SoundType.SparklePop);
            });
            seq.Append(avatar.Transform.TweenScale(new Vector3(0.5f, 1f, 1f), 0.2f).SetEase(Ease.Linear));
            seq.Append(avatar.Transform.TweenScale(0.9f, 0.18f).SetEase(Ease.Linear));
            seq.Append(avatar.Transform.TweenScale(1f, 0.22f).SetEase(Ease.OutSine));
            animationSequence = seq;
        }
    }

    /// <summary>On a reopening: as many rivals as are stored stand with the player on the apex side, with new faces.</summary>
    public void SpawnProfilesForJumpState()
    {
        var r = Record;
        if (playerContainer == null || r == null) return;
        playerContainer.ResetSetProfileItems();
        var places = playerContainer.GetPositions(false);
        int n = r.profileIds.Count;
        if (n > 0)
        {
            int count = Math.Min(n + 1, places.Count);
            int from = places.Count - count;
            for (int i = 0; i < count; i++)
            {
                var avatar = GetProfileItem();
                if (avatar == null) break;
                var at = places[from + i];
                avatar.Rect.AnchoredPosition = new Vector2(at.X, at.Y);
                avatar.Transform.LocalScale = Vector3.One;
                avatar.SetItem(i == count - 1, i, profileSo, Random);
                playerContainer.profileItems.Add(avatar);
            }
        }
        playerContainer.platform = GetJumpPlatform(r.lastSeenProgress);
    }

    /// <summary>Stores the faces of the standing rivals (the count tells a reopening how many still stand).</summary>
    public void UpdateUiPlayersData()
    {
        var r = Record;
        if (r == null || playerContainer == null) return;
        r.profileIds = playerContainer.profileItems.Where(p => !p.isPlayer).Select(p => p.profileId).ToList();
        SkyJumpDataManager.SaveCurrentSkyJumpData();
    }

    /// <summary>Jumps the crowd to the platform with that number; nothing for a missing one or the one stood on.</summary>
    public void SetProfilePosition(int targetWinCount)
    {
        var target = GetJumpPlatform(targetWinCount);
        if (target == null || playerContainer?.platform == null || playerContainer.platform.index == targetWinCount) return;
        playerContainer.JumpPlatform(target);
    }

    /// <summary>The win screen's rivals: stored faces in order, repeated at random past them, picture 0 with none stored.</summary>
    public void WinEnemyInfo()
    {
        var ids = Record?.profileIds ?? new List<int>();
        for (int i = 0; i < enemyInfos.Count; i++)
        {
            int id = ids.Count == 0 ? 0 : i < ids.Count ? ids[i] : ids[Random.Range(0, ids.Count)];
            var slot = enemyInfos[i];
            if (slot.enemyBg != null) slot.enemyBg.Sprite = profileSo.enemyBg;
            if (slot.profile != null) slot.profile.Sprite = profileSo.GetSprite(id) ?? slot.profile.Sprite;
            if (slot.enemy != null) slot.enemy.Transform.LocalScale = Vector3.Zero;
        }
    }
}
