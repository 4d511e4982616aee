using Sinkle.Engine.Audio;
using Sinkle.Engine.Objects;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Plays every sound by type. Looped sounds get a source of their own; the rest are one-shots on one shared
/// source. The player's sound switch silences new sounds (the music too); the music switch starts and stops the
/// music.
/// </summary>
public sealed class AudioManager : Component
{
    public const float GoalSoundCooldown = 0.08f;
    private static readonly InstanceSlot<AudioManager> Slot = new();

    public static AudioManager? Instance => Slot.Live;

    public SoundSettings? soundSettingSo = new();
    /// <summary>The sound table, configured on the component; each type at most once.</summary>
    public List<AudioSo> audioSoList = new();
    public bool playBGMusic;
    public readonly Dictionary<SoundType, AudioInfo> audioDic = new();
    public readonly Dictionary<SoundType, AudioSo> audioSoDic = new();
    public bool isPlayingGoalSFX => goalCooldown.IsSet;

    private readonly CooldownMark goalCooldown = new();
    private readonly List<AudioInfo> entries = new();
    private AudioSource? sharedSource;

    protected override void Awake() => Slot.WakeLasting(this);

    protected override void OnDestroy() => Slot.Release(this);

    protected override void Start()
    {
        if (!Slot.Holds(this)) return;
        sharedSource = GetAudioSource();
        sharedSource.PlayOnAwake = false;
        sharedSource.Owner.Name += "_Default";
        foreach (var so in audioSoList)
        {
            AudioInfo info;
            if (so.isLoop)
            {
                var own = GetAudioSource();
                own.PlayOnAwake = false;
                own.Owner.Name += "_" + so.soundType;
                info = new AudioInfo { audioSo = so, audioSource = own, isDefaultSource = false };
            }
            else info = new AudioInfo { audioSo = so, audioSource = sharedSource, isDefaultSource = true };
            audioDic[so.soundType] = info;
            entries.Add(info);
            audioSoDic.TryAdd(so.soundType, so);
        }
        if (playBGMusic) PlayAudio(SoundType.Background);
    }

    public void PlayAudio(SoundType type)
    {
        var switches = GameDataManager.Instance.gameInformation.gameInteractionInfo;
        // the sound switch silences every new sound; the music has its own switch besides
        if (switches.isSoundOff || (type == SoundType.Background && switches.isMusicOff)) return;
        var info = GetAudioInfo(type);
        var so = GetAudioSo(type);
        if (info == null || so?.audioClip == null) return;
        if (!info.isDefaultSource)
        {
            var src = info.audioSource;
            src.Clip = so.audioClip;
            src.Volume = so.audioOnVolume;
            src.Loop = so.isLoop;
            src.Pitch = so.Pitch;
            src.Play();
        }
        else info.audioSource.PlayOneShot(so.audioClip, so.audioOnVolume);
    }

    /// <summary>The goal sound, at most once per 80 ms however many goal items fall in.</summary>
    public void PlayGoalInHoleSound()
    {
        if (!goalCooldown.TrySet(GoalSoundCooldown)) return;
        (Instance ?? this).PlayAudio(SoundType.CollectGoalItem);
    }

    /// <summary>Stops the source of the asset's type; for a one-shot type every one-shot on the shared source.</summary>
    public void StopAudio(AudioSo so) => GetAudioInfo(so.soundType)?.audioSource.Stop();

    /// <summary>The music follows the player's music switch: stopped when it is off, started again when it is on.</summary>
    public void ApplyMusicSwitch()
    {
        var music = GetAudioInfo(SoundType.Background);
        if (music == null) return;
        if (GameDataManager.Instance.gameInformation.gameInteractionInfo.isMusicOff) music.audioSource.Stop();
        else if (playBGMusic && !music.audioSource.IsPlaying) PlayAudio(SoundType.Background);
    }

    public bool IsMusicPlaying => GetAudioInfo(SoundType.Background)?.audioSource.IsPlaying ?? false;

    public AudioInfo? GetAudioInfo(SoundType type) => audioDic.TryGetValue(type, out var i) ? i : null;
    public AudioSo? GetAudioSo(SoundType type) => audioSoDic.TryGetValue(type, out var s) ? s : null;

    /// <summary>A new source on a child object named "AudioSourceObject".</summary>
    public AudioSource GetAudioSource()
    {
        var child = new SceneObject("AudioSourceObject", Owner);
        return child.AddComponent<AudioSource>();
    }

    public void AllAudioOn()
    {
        foreach (var e in entries) e.audioSource.Volume = e.audioSo.audioOnVolume;
    }

    public void AllAudioOff()
    {
        foreach (var e in entries) e.audioSource.Volume = 0f;
    }

    public void SetAudioState(bool value) => soundSettingSo?.SetGameSound(value);

    /// <summary>
    /// The game's sound table. Each clip is named by its type ("CollectItem", "GameFail"…); the audio backend
    /// plays the nearest sound it makes for that name. Lengths and volumes follow the kind of sound.
    /// </summary>
    public static List<AudioSo> CreateDefaultSoundList()
    {
        var list = new List<AudioSo>();
        foreach (var type in Enum.GetValues<SoundType>())
        {
            var (length, volume) = type switch
            {
                SoundType.Background => (16f, 0.35f),
                SoundType.CollectItem or SoundType.BoosterCollect or SoundType.SmallRewardCollect or SoundType.StepUpDown => (0.15f, 0.6f),
                SoundType.CollectGoalItem or SoundType.GoalComplete or SoundType.HoleGrow or SoundType.TimeIncrease
                    or SoundType.BoosterAppear or SoundType.RewardStepComplete or SoundType.SparklePop => (0.5f, 0.8f),
                SoundType.GameComplete or SoundType.GameWinConfetti or SoundType.SmallSuccess or SoundType.ChestOpen
                    or SoundType.VictoryTreatAppear or SoundType.GameStart => (0.8f, 0.9f),
                SoundType.GameFail or SoundType.SoftFail or SoundType.StepDown => (0.7f, 0.9f),
                SoundType.Bomb or SoundType.BalloonPop => (0.5f, 1f),
                SoundType.Coin or SoundType.CollectPop => (0.2f, 0.7f),
                _ => (0.1f, 0.7f),
            };
            list.Add(new AudioSo
            {
                soundType = type,
                audioClip = new AudioClip(type.ToString(), length),
                audioOnVolume = volume,
                isLoop = type == SoundType.Background,
            });
        }
        return list;
    }

    /// <summary>
    /// The program's one lasting manager, with the default table and the music on. Music that the sound switch
    /// kept from starting starts when the switch comes back on.
    /// </summary>
    public static AudioManager Create()
    {
        if (Instance is { } existing) return existing;
        var o = new SceneObject("AudioManager");
        var m = o.AddComponent<AudioManager>();
        m.audioSoList = CreateDefaultSoundList();
        m.playBGMusic = true;
        var listenerObject = new SceneObject("SoundOnListener", o);
        listenerObject.SetActive(false);
        var listener = listenerObject.AddComponent<GameEventListener>();
        listener.Event = m.soundSettingSo!.soundOnEvent;
        listener.Response.Add(m.ApplyMusicSwitch);
        listenerObject.SetActive(true);
        return m;
    }
}
