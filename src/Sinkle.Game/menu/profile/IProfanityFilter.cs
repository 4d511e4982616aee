namespace Sinkle.Game.Menu;

/// <summary>Answers whether a text contains a profane word.</summary>
public interface IProfanityFilter
{
    bool ContainsProfanity(string? text);
}
