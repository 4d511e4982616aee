namespace Sinkle.Game.Services;

// analytics' own lower-case vocabulary names
#pragma warning disable CS8981

/// <summary>Where a level or an offer was entered from, as analytics names it; <see cref="None"/> sends no level-start events.</summary>
public enum sources
{
    None = 0,
    pop_up = 1,
    main_menu = 3,
    pre_game = 4,
    end_level = 5,
    in_level = 6,
    no_ads_offer = 7,
}
#pragma warning restore CS8981
