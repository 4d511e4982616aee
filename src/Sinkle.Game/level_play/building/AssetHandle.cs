namespace Sinkle.Game.LevelPlay;

public enum AssetStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}

/// <summary>One load of a model by key. It belongs to the loader that asked for it, which releases it once.</summary>
public sealed class AssetHandle
{
    internal AssetHandle(string key, AssetStatus status, ModelAsset? result)
    {
        Key = key;
        Status = status;
        Result = result;
    }

    public string Key { get; }
    public AssetStatus Status { get; }
    public ModelAsset? Result { get; }
    public bool IsReleased { get; private set; }

    /// <summary>Not yet released.</summary>
    public bool IsValid() => !IsReleased;

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        LevelContent.OnReleased();
    }
}
