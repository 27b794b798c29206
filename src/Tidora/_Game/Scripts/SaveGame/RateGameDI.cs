using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The rate popup's flags: due after a win, and shown once.</summary>
public static class RateGameDI
{
    public const string RATE_GAME_KEY = "rate_game";
    public const string RATE_GAME_STATUS_KEY = "rate_game_status";
    public const string RATE_GAME_READY_TO_SHOW_KEY = "rate_game_ready_to_show";

    public static SGNode RateGameNode => SaveGame.Default[RATE_GAME_KEY]!;

    /// <summary>The rate popup has been shown once.</summary>
    public static bool RateGameStatus
    {
        get => RateGameNode[RATE_GAME_STATUS_KEY]!.GetBool(false);
        set => RateGameNode[RATE_GAME_STATUS_KEY]!.SetBool(value);
    }

    /// <summary>A win has made the rate popup due.</summary>
    public static bool RateGameReadyToShow
    {
        get => RateGameNode[RATE_GAME_READY_TO_SHOW_KEY]!.GetBool(false);
        set => RateGameNode[RATE_GAME_READY_TO_SHOW_KEY]!.SetBool(value);
    }

    public static void SetRateGameStatus(bool status) => RateGameStatus = status;

    public static void SetRateGameReadyToShow(bool status) => RateGameReadyToShow = status;
}
