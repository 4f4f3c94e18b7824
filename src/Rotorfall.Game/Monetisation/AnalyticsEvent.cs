/*
 * Holds event names as compile-time string constants on a class that is abstract and so cannot be
 * instantiated; callers read them straight from the type. The string is what identifies an event,
 * so changing a value changes the name sent, while renaming a member does not.
 */
namespace Rotorfall.Game.Monetisation;

/// <summary>Names of analytics events; of these only <see cref="GAME_COMPLETED"/> is sent.</summary>
public abstract class AnalyticsEvent
{
    public const string START_GAME = "start_game";
    public const string SECTOR_1_REACHED = "sector_1_reached";
    public const string SECTOR_2_REACHED = "sector_2_reached";
    public const string SECTOR_3_REACHED = "sector_3_reached";
    public const string SECTOR_4_REACHED = "sector_4_reached";
    public const string SECTOR_5_REACHED = "sector_5_reached";
    public const string SECTOR_6_REACHED = "sector_6_reached";
    public const string SECTOR_7_REACHED = "sector_7_reached";
    public const string GAME_COMPLETED = "game_completed";
    public const string MORE_GAMES = "more_games";
    public const string RATE_GAME = "rate_game";
    public const string CONTINUE = "continue";
    /// <summary>
    /// The one value that is not its member's name in lower case, so the string cannot be derived
    /// from the name.
    /// </summary>
    public const string QUIT = "quit_game";
    public const string REPLAY_SECTOR = "replay_sector";
    public const string GAME_SELECTED_EASY = "game_selected_easy";
    public const string GAME_SELECTED_MEDIUM = "game_selected_medium";
    public const string GAME_SELECTED_HARD = "game_selected_hard";
}
