using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

public enum ProfileButtonState
{
    Normal = 0,
    Selected = 1,
}

/// <summary>The profile's pictures: the avatars (an avatar index is a position in the list) and the choice buttons' backgrounds.</summary>
public sealed class ProfileSo
{
    public string profileBg = SpriteNames.Circle;
    public string enemyBg = SpriteNames.Circle;
    public string selectedBgSprite = SpriteNames.ButtonPositive;
    public string defaultBgSprite = SpriteNames.ButtonSecondary;
    public List<string> profileSprites = new();

    /// <summary>The avatar at that index, or null for an index outside the list (a negative one included).</summary>
    public string? GetSprite(int index) => index >= 0 && index < profileSprites.Count ? profileSprites[index] : null;

    public static ProfileSo CreateDefault() => new() { profileSprites = SpriteNames.Avatars.ToList() };
}
