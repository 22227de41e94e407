namespace Daywage.Platform;

/// <summary>The game service's identifiers for this game.</summary>
public static class GPGSIds
{
    public const string achievement_a_little_bit_of_cash = "CgkIdw4y9gQEAIQAQx";
    public const string achievement_beginning_to_get_more_cash = "CgkIdw4y9gQEAIQAgx";
    public const string achievement_getting_rich_now = "CgkIdw4y9gQEAIQAwx";
    public const string achievement_you_can_definitely_buy_some_stuff_now = "CgkIdw4y9gQEAIQBAx";
    public const string achievement_one_million = "CgkIdw4y9gQEAIQBQx";
    public const string achievement_finish_universite = "CgkIdw4y9gQEAIQBgx";
    public const string achievement_buy_mansion = "CgkIdw4y9gQEAIQBwx";
    public const string achievement_buy_helicopter = "CgkIdw4y9gQEAIQCAx";
    public const string achievement_the_ultimate_goal = "CgkIdw4y9gQEAIQCQx";
    public const string leaderboard_leaderboard = "CgkIdw4y9gQEAIQCgx";
}

/// <summary>Settings supplied with the build. There are no configuration files.</summary>
public static class BuildSettings
{
    /// <summary>The board of the money guard's score reports.</summary>
    public const string money_board_id = "CgkIdw4y9gQEAIQ";
    public const string ad_game_id = "3748291";
    public const string store_page_address = "https://daywage.example.org/";
}
